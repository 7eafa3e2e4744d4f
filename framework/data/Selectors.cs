using Engine.Assets;

namespace GameCore;

/// <summary>A list of selector assets whose lookups can be rebuilt together.</summary>
public class Selectors : DataAsset
{
    public List<ASelectorDataAsset> selectors = [];

    /// <summary>Runs the enable step of every listed selector, in list order.</summary>
    public void Init()
    {
        foreach (var selector in selectors)
        {
            selector?.Init();
        }
    }
}
