using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Switches a given scene object on or off; only <see cref="Activate"/> and <see cref="Deactivate"/> are meant to be used.</summary>
public class SceneObjectActivator : GameAction
{
    public void Activate(SceneObject? target) => target?.SetActive(true);

    public void Deactivate(SceneObject? target) => target?.SetActive(false);

    /// <summary>Not an operation of this action: logs the mistake and does nothing.</summary>
    public override void Invoke() => Log.Error($"{Name}: SceneObjectActivator has no plain invoke; wire Activate or Deactivate.", this);

    /// <summary>Not an operation of this action: logs the mistake and does nothing.</summary>
    public override void InvokeWithGO(SceneObject? target) =>
        Log.Error($"{Name}: SceneObjectActivator has no invoke with an object; wire Activate or Deactivate.", this);
}
