using Engine.Core;
using Engine.Devices;
using Engine.Loop;

namespace GameCore;

/// <summary>Moves to the next language when its key goes down or <see cref="Next"/> is called (a button).</summary>
public class LanguageSwitch : Component
{
    public void Next() => LanguageChoice.Next(LocalizationPackage.Current);

    protected override void OnUpdate()
    {
        if (InputBindings.Current[InputBindings.Language].WentDown(Runtime.Current.Input))
        {
            Next();
        }
    }
}
