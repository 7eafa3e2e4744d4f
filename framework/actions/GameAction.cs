using Engine.Assets;
using Engine.Core;

namespace GameCore;

/// <summary>A reusable reaction for configuration: does one thing, on its own or to a given scene object.</summary>
public abstract class GameAction : DataAsset
{
    public bool debug;

    public abstract void InvokeWithGO(SceneObject? target);

    public abstract void Invoke();
}
