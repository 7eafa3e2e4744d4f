using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Npc;
using GameCore.Optimization;

namespace GameCore;

/// <summary>
/// Moves the NPC behaviour of the world onto the game's per-physics-step loop: while enabled and registered
/// with a <see cref="FixedUpdatebleManager"/>, that manager runs the NPCs' detection and thinking, and the
/// engine's own physics step leaves them alone. Disabling hands them back to the engine.
/// </summary>
public class NpcLoopDriver : Component, IFixedUpdateble
{
    private FixedUpdatebleManager? _manager;

    public FixedUpdatebleManager? FixedUpdatebleManager => _manager;

    protected override void OnEnable()
    {
        _manager = FixedUpdatebleManager.Instance;
        if (_manager is null)
        {
            Log.Warning($"{Name}: no FixedUpdatebleManager in the scene; the engine keeps running the NPCs.", this);
            return;
        }

        _manager.Add(this);
        NpcWorld.Current.ExternallyDriven = true;
    }

    protected override void OnDisable()
    {
        if (_manager is null)
        {
            return;
        }

        _manager.Remove(this);
        _manager = null;
        NpcWorld.Current.ExternallyDriven = false;
    }

    void IFixedUpdateble.OnFixedUpdate() => NpcWorld.Current.Step(Time.FixedDeltaTime);
}
