using Engine.Core;

namespace GameCore;

/// <summary>Invokes its list just before the component's first frame (logging first when debugging).</summary>
public class OnStartCallback : Component
{
    public CallbackList onStart = new();
    public bool debug;

    protected override void OnStart()
    {
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnStart), onStart);
        }

        onStart.Invoke();
    }
}
