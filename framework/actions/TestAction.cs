using Engine.Core;

namespace GameCore;

/// <summary>Runs its callback list on request (a hook for trying wiring out).</summary>
public class TestAction : Component
{
    public CallbackList action = new();

    public void Invoke() => action.Invoke();
}
