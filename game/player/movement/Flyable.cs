using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Scheduling;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Throws an animal into the air (a whirlpool's pull) and brings it down on ground contact. A wild animal's
/// behaviour and navigation agent are switched off for <see cref="GroundedAgainAfter"/> seconds after the
/// latest push, so a second push while still flying does not hand the body back to its agent mid-air.
/// </summary>
public class Flyable : Component
{
    /// <summary>Seconds after a push until a wild animal's behaviour takes over again.</summary>
    public const float GroundedAgainAfter = 10f;

    public float forceMultiplayer = 10f;
    public float heigthForce = 3f;
    public Rigidbody? rb;
    public CallbackList _onPush = new();
    public CallbackList _onDown = new();
    public CallbackBool _onAir = new();
    public bool flying;

    private NpcController? _npc;
    private NavAgent? _agent;
    private ScheduledCall? _restore;

    public void Push(Vector3 center)
    {
        flying = true;
        _onAir.Invoke(true);
        _onPush.Invoke();
        if (_npc is not null)
        {
            _npc.StopAllRoutines();
            SetBehaviourActive(false);
            _restore?.Cancel();
            _restore = Runtime.Current.Scheduler.After(GroundedAgainAfter, RestoreBehaviour, context: this);
        }

        if (rb is not null)
        {
            var toward = center - Transform.Position + (Vector3.UnitY * heigthForce);
            if (toward.LengthSquared() > 1e-8f)
            {
                rb.AddForce(Vector3.Normalize(toward) * forceMultiplayer, ForceMode.Impulse);
            }
        }
    }

    public void OnDownGround()
    {
        if (!flying)
        {
            return;
        }

        flying = false;
        _onAir.Invoke(false);
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        _onDown.Invoke();
    }

    protected override void OnCreate()
    {
        rb ??= GetComponent<Rigidbody>();
        _npc = GetComponent<NpcController>();
        _agent = GetComponent<NavAgent>();
    }

    protected override void OnDestroy() => _restore?.Cancel();

    private void RestoreBehaviour()
    {
        _restore = null;
        if (!SceneObject.IsDestroyed)
        {
            SetBehaviourActive(true);
        }
    }

    /// <summary>The behaviour and its agent run a kinematic body; in flight physics moves it instead.</summary>
    private void SetBehaviourActive(bool active)
    {
        if (_npc is not null)
        {
            _npc.Enabled = active;
        }

        if (_agent is not null)
        {
            _agent.Enabled = active;
        }

        if (rb is not null)
        {
            rb.IsKinematic = active;
        }
    }
}
