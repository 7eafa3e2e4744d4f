using Engine.Core;

namespace GameCore;

/// <summary>Invokes its list each time the component is disabled.</summary>
public class OnDisabeCallback : Component
{
    public CallbackList onDisable = new();
    public bool debug;

    protected override void OnDisable()
    {
        onDisable.Invoke();
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnDisable), onDisable);
        }
    }
}
