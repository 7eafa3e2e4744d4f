using Engine.Core;

namespace GameCore;

/// <summary>Invokes its list each time the component is enabled.</summary>
public class OnEnableCallback : Component
{
    public CallbackList onEnable = new();
    public bool debug;

    protected override void OnEnable()
    {
        onEnable.Invoke();
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnEnable), onEnable);
        }
    }
}
