using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>A component that owns a plain event listener and keeps it registered while enabled.</summary>
public abstract class AGameEventListenerEngineOject<TObject, TEventListener> : Component
    where TEventListener : AEventListenerEngineObject<TObject, TEventListener>
{
    public abstract TEventListener listener { get; }

    protected override void OnEnable()
    {
        if (!listener.Register())
        {
            Log.Error("Event not set On listener", this);
        }
    }

    protected override void OnDisable()
    {
        if (!listener.UnRegister())
        {
            Log.Error("Event not set On listener", this);
        }
    }
}
