using Engine.Assets;

namespace GameCore;

/// <summary>A selector asset; its enable step (run when the asset is enabled and by <see cref="Selectors.Init"/>) rebuilds the lookup.</summary>
public abstract class ASelectorDataAsset : DataAsset
{
    public abstract void Init();

    protected override void OnEnable() => Init();
}
