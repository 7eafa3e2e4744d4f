using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc.States;

namespace Engine.Simulation.Npc;

/// <summary>
/// The behaviour of a wild animal or an ally, on its navigation agent. It runs one behaviour state at a time
/// (<see cref="State"/>: wander about its home, flee, chase and strike, follow a leader, walk a route, lie
/// dead), chosen at each physics step in one place from what the animal knows: its target, its flight, its
/// leader, what its senses report and its behaviour kind. It keeps health with change and death
/// notifications. The world's <see cref="NpcWorld"/> runs it at each physics step; detection comes from a
/// radius detector (its own scan of the world's index unless the animal carries one).
/// </summary>
public sealed class NpcController : Component, IListMember
{
    private readonly NpcHealth _health;
    private readonly NpcSenses _senses;
    private readonly NpcStrike _strike;
    private readonly WanderState _wander;
    private readonly FleeState _flee;
    private readonly ChaseState _chase;
    private readonly FollowState _follow;
    private readonly RouteState _route;
    private readonly DeadState _dead;
    private readonly Action<Animator, AnimationEventInfo> _onAnimationEvent;
    private INpcState _state;
    private NpcEventsManager? _events;
    private NavAgent? _agent;
    private Animator? _animator;
    private NpcBehaviourKind _behaviour = NpcBehaviourKind.Passive;
    private Transform? _target;
    private Transform? _leader;
    private Vector3 _home;
    private bool _combat;
    private bool _tamed;
    private bool _initialized;
    private int _lastAnimatorState = -1;

    public NpcController()
    {
        _health = new NpcHealth(this);
        _senses = new NpcSenses(this);
        _strike = new NpcStrike(this);
        _wander = new WanderState(this);
        _flee = new FleeState(this);
        _chase = new ChaseState(this);
        _follow = new FollowState(this);
        _route = new RouteState(this);
        _dead = new DeadState(this);
        _state = _wander;
        _onAnimationEvent = OnAnimationEvent;
    }

    /// <summary>The animal's name as configured ("Fox", "Brown Bear"): reported as the killer, shown on dashboards.</summary>
    public string DisplayName = "Animal";

    /// <summary>Turn rates, path refresh times and radii; shared by the animals of a species.</summary>
    public NpcTunables Tunables = NpcTunables.Default;

    public float DetectionRadius = 12f;

    /// <summary>A chased target farther than <see cref="DetectionRadius"/> times this is given up.</summary>
    public float LoseFactor = 1.6f;

    /// <summary>Layers of the objects this animal detects (0: it detects nothing).</summary>
    public int DetectionLayerMask = Layers.Mask(Layers.Player);

    /// <summary>When not empty, only objects with one of these tags are taken as targets.</summary>
    public List<string> EnemyTags = [];

    public float AttackDamage = 10f;

    /// <summary>Gap between the bodies at which a strike reaches.</summary>
    public float AttackRange = 1.2f;

    public float AttackCooldown = 1.5f;

    /// <summary>Seconds from the start of a strike to its impact.</summary>
    public float AttackImpactDelay = 0.3f;

    public float AttackDuration = 0.65f;

    public float WalkSpeed = 1.6f;

    public float RunSpeed = 5f;

    /// <summary>How far from home the animal wanders.</summary>
    public float WanderRadius = 15f;

    public float WanderPauseMin = 2f;

    public float WanderPauseMax = 6f;

    public float FleeDistance = 18f;

    public float FleeTime = 6f;

    /// <summary>A cautious animal moves off when something it detects comes this close.</summary>
    public float KeepAwayDistance = 6f;

    /// <summary>A companion stays within this distance of its leader.</summary>
    public float FollowDistance = 2.5f;

    /// <summary>Beyond this distance a companion runs to catch up.</summary>
    public float FollowRunDistance = 7f;

    /// <summary>Beyond this distance a companion is put next to its leader at once.</summary>
    public float FollowWarpDistance = 60f;

    /// <summary>Seconds the death fall takes before <see cref="NpcEventsManager.OnDeathAnimationEnded"/>.</summary>
    public float DeathAnimationTime = 1.2f;

    /// <summary>A weapon the animal holds (shown, hidden and replaced by configuration).</summary>
    public SceneObject? WeaponObject;

    int IListMember.ListIndex { get; set; } = -1;

    public NpcEventsManager Events => _events ??= GetComponent<NpcEventsManager>() ?? SceneObject.AddComponent<NpcEventsManager>();

    public NpcBehaviours Behaviours => new(this);

    public NavAgent? Agent => _agent ??= GetComponent<NavAgent>();

    public IRadiusDetector Detector => _senses.Detector;

    public bool IsInitialized => _initialized;

    /// <summary>The behaviour state the animal is in now.</summary>
    public NpcStateKind State => _state.Kind;

    public NpcBehaviourKind Behaviour
    {
        get => _behaviour;
        set
        {
            if (_behaviour == value)
            {
                return;
            }

            _behaviour = value;
            _flee.Cancel();
            if (value != NpcBehaviourKind.Companion && value != NpcBehaviourKind.Aggressive && !_combat)
            {
                _target = null;
            }
        }
    }

    public bool IsTamed => _tamed;

    public Transform? CurrentTarget
    {
        get => _target;
        set => SetTarget(value);
    }

    public Transform? FollowTarget => _leader;

    /// <summary>Whether the animal is fighting.</summary>
    public bool InCombat
    {
        get => _combat;
        set
        {
            if (_combat != value)
            {
                _combat = value;
                _events?.RaiseCombat(value);
            }
        }
    }

    /// <summary>True while a strike plays.</summary>
    public bool IsAttacking
    {
        get => _strike.IsActive;
        set => _strike.Hold(value);
    }

    public bool IsDead => _health.IsDead;

    public float StartingHealth
    {
        get => _health.Starting;
        set => _health.Starting = value;
    }

    public float CurrentHealth
    {
        get => _health.Current;
        set => _health.Current = value;
    }

    public float HealthShare => _health.Share;

    /// <summary>Where the animal wanders around (its spawn point unless set).</summary>
    public Vector3 Home
    {
        get => _home;
        set => _home = value;
    }

    internal Animator? Animator => _animator;

    internal NpcStrike Strike => _strike;

    /// <summary>The events manager if one has been made (changes made while configuring announce nothing).</summary>
    internal NpcEventsManager? CreatedEvents => _events;

    /// <summary>Replaces the detector (null: the built-in scan).</summary>
    public void UseDetector(IRadiusDetector? detector) => _senses.Use(detector);

    public void SetWeapon(SceneObject? weapon) => WeaponObject = weapon;

    // ---------------------------------------------------------------- relationships

    public void SetTarget(Transform? target)
    {
        if (target == Transform || _target == target)
        {
            return;
        }

        _target = target;
        InCombat = target is not null;
        if (target is null)
        {
            IsAttacking = false;
        }

        _events?.RaiseTarget(target);
    }

    public void ClearTarget() => SetTarget(null);

    internal void SetFollowTarget(Transform? target) => _leader = target;

    internal void TameTo(Transform target)
    {
        _tamed = true;
        _leader = target;
        _flee.Cancel();
        ClearTarget();
    }

    /// <summary>Whether another object runs with this one: its leader, or a companion of the same leader.</summary>
    public bool IsAlly(Transform other)
    {
        if (_leader is null)
        {
            return false;
        }

        if (other == _leader)
        {
            return true;
        }

        var npc = other.SceneObject.GetComponent<NpcController>();
        return npc is not null && (npc.FollowTarget == _leader || npc.FollowTarget == Transform);
    }

    /// <summary>Walks a route of points in order (overrides wandering while there is no fight).</summary>
    public void FollowRoute(IReadOnlyList<Vector3> points) => _route.Begin(points);

    /// <summary>Walks the positions of a route of markers in order (missing markers are left out).</summary>
    public void FollowRoute(IReadOnlyList<Transform> points) => _route.Begin(points);

    /// <summary>Puts the animal on the navigation surface at a point at once.</summary>
    public bool Warp(Vector3 position)
    {
        if (Agent is { } agent)
        {
            return agent.Warp(position);
        }

        Transform.Position = position;
        return true;
    }

    // ---------------------------------------------------------------- health

    /// <summary>
    /// Takes damage: health drops (a hit at 0 health kills, once), the animal reacts by its behaviour
    /// (flees, fights back), and companions are told.
    /// </summary>
    public void Damage(float amount, AttackerKind attackerKind, Transform? attacker, float ragdollForce = 0f)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }

        var killed = _health.Take(amount);
        Events.RaiseDamaged(amount, attackerKind, attacker);
        Events.RaiseHealth(HealthShare);
        if (attacker is not null && attacker != Transform)
        {
            NpcWorld.Current.ReportAggression(attacker, Transform);
        }

        if (killed)
        {
            Die(attacker, ragdollForce);
            return;
        }

        _animator?.SetTrigger(AnimalAnimator.Hit);
        if (attacker is not null)
        {
            ReactToHit(attacker);
        }
    }

    /// <summary>Back to life with full health (for pooled animals).</summary>
    public void Revive()
    {
        _health.Restore();
        UpdateState();
        _events?.RaiseHealth(1f);
    }

    /// <summary>A passive animal runs off; a companion forgives its leader; any other fights back unless it is already fighting.</summary>
    private void ReactToHit(Transform attacker)
    {
        switch (_behaviour)
        {
            case NpcBehaviourKind.Passive:
                _flee.Start(attacker);
                break;
            case NpcBehaviourKind.Companion when attacker == _leader:
                break;
            default:
                if (_target is null || !IsValidTarget(_target))
                {
                    SetTarget(attacker);
                }

                break;
        }
    }

    private void Die(Transform? killer, float ragdollForce)
    {
        ClearTarget();
        InCombat = false;
        UpdateState();
        if (killer is not null && ragdollForce > 0f && GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            var away = Transform.Position - killer.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-6f)
            {
                body.AddForce(Vector3.Normalize(away) * (ragdollForce * 0.01f), ForceMode.VelocityChange);
            }
        }

        Events.RaiseDeath(this);
    }

    // ---------------------------------------------------------------- the step

    internal void ScanBuiltInDetector(NpcWorld world)
    {
        if (!IsDead)
        {
            _senses.Scan(world);
        }
    }

    internal void Think(float dt)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!IsDead)
        {
            if (!_initialized)
            {
                Initialize();
            }

            _strike.Advance(dt);
            Perceive();
        }

        UpdateState();
        _state.Tick(dt);
        if (!IsDead)
        {
            UpdateAnimator();
        }
    }

    private void Initialize()
    {
        _initialized = true;
        _home = Transform.Position;
        if (Agent is { IsActiveAndEnabled: true, IsOnSurface: false } agent)
        {
            agent.Warp(Transform.Position);
        }

        // Animals placed together set off at different moments.
        _wander.RestFor((float)NpcWorld.Current.Random.NextDouble() * WanderPauseMax);
    }

    /// <summary>
    /// Reads the senses: a target that has gone (destroyed, inactive, dead) is dropped; an aggressive animal
    /// takes the nearest wanted object within its give-up distance as its target; a cautious one starts
    /// moving off from anything wanted within its keep-away distance.
    /// </summary>
    private void Perceive()
    {
        if (_target is not null && !IsValidTarget(_target))
        {
            ClearTarget();
        }

        if (_target is not null)
        {
            return;
        }

        if (_behaviour == NpcBehaviourKind.Aggressive)
        {
            if (_senses.Nearest(DetectionRadius * LoseFactor) is { } prey)
            {
                SetTarget(prey.Transform);
            }
        }
        else if (_behaviour == NpcBehaviourKind.Cautious && !_flee.IsFleeing && _senses.Nearest(KeepAwayDistance) is { } threat)
        {
            _flee.Start(threat.Transform);
        }
    }

    /// <summary>The one place the behaviour state changes: the old state exits, the one the situation calls for enters.</summary>
    private void UpdateState()
    {
        var next = ChooseState();
        if (next == _state)
        {
            return;
        }

        var previous = _state.Kind;
        _state.Exit();
        _state = next;
        next.Enter(previous);
    }

    /// <summary>Dead first, then a fight, a flight, a leader to follow, a route, and wandering when nothing else calls.</summary>
    private INpcState ChooseState()
    {
        if (IsDead)
        {
            return _dead;
        }

        if (_target is not null)
        {
            return _chase;
        }

        if (_flee.IsFleeing)
        {
            return _flee;
        }

        if (_behaviour == NpcBehaviourKind.Companion && _leader is not null)
        {
            return _follow;
        }

        return _route.IsActive ? _route : _wander;
    }

    internal static bool IsValidTarget(Transform target) =>
        !EngineObject.IsNullOrDestroyed(target.SceneObject) && target.SceneObject.ActiveInHierarchy &&
        target.SceneObject.GetComponent<NpcController>() is not { IsDead: true };

    /// <summary>Centre-to-centre distance at which the two bodies touch.</summary>
    internal float Reach(Transform target)
    {
        var own = Agent?.Radius ?? Tunables.BodyRadius;
        var other = target.SceneObject.GetComponent<NavAgent>()?.Radius ?? Tunables.TargetBodyRadius;
        return own + other;
    }

    private void UpdateAnimator()
    {
        if (_animator is not { } animator)
        {
            return;
        }

        var speed = Agent?.Velocity.Length() ?? 0f;
        var state = speed < Tunables.StandingSpeed ? 0 : speed > (WalkSpeed + RunSpeed) * 0.5f ? 2 : 1;
        if (state != _lastAnimatorState)
        {
            _lastAnimatorState = state;
            animator.SetInteger(AnimalAnimator.State, state);
        }

        animator.SetFloat(AnimalAnimator.Speed, speed);
    }

    private void OnAnimationEvent(Animator animator, AnimationEventInfo info)
    {
        if (info.Name != AnimalAnimator.DeathEndedEvent)
        {
            Events.RaiseAnimationMessage(info.Name, info.Value);
        }
    }

    // ---------------------------------------------------------------- lifecycle

    protected internal override void OnCreate()
    {
        _ = Events;
        _animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (_animator is not null)
        {
            _animator.AnimationEvent += _onAnimationEvent;
        }

        foreach (var component in SceneObject.Components)
        {
            if (component is IRadiusDetector detector)
            {
                UseDetector(detector);
                break;
            }
        }

        _health.Settle();
    }

    protected internal override void OnEnable() => NpcWorld.Current.Add(this);

    protected internal override void OnDisable()
    {
        NpcWorld.Current.Remove(this);
        IsAttacking = false;
        if (Agent is { IsActiveAndEnabled: true, HasPath: true } agent)
        {
            agent.ResetPath();
        }
    }

    protected internal override void OnDestroy()
    {
        if (_animator is not null)
        {
            _animator.AnimationEvent -= _onAnimationEvent;
        }

        UseDetector(null);
    }
}
