using Engine.Core;

namespace GameCore;

/// <summary>One list when the component is created, the other just before its first frame.</summary>
public class OnStartOnCreateActions : Component
{
    public CallbackList onCreate = new();
    public CallbackList onStart = new();
    public bool debug;

    protected override void OnCreate()
    {
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnCreate), onCreate);
        }

        onCreate.Invoke();
    }

    protected override void OnStart()
    {
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnStart), onStart);
        }

        onStart.Invoke();
    }
}
