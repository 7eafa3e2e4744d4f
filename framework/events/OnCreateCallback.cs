using Engine.Core;

namespace GameCore;

/// <summary>Invokes its list when the component is created.</summary>
public class OnCreateCallback : Component
{
    public CallbackList onCreate = new();
    public bool debug;

    protected override void OnCreate()
    {
        onCreate.Invoke();
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnCreate), onCreate);
        }
    }
}
