using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Npc;

/// <summary>
/// The behaviour of a wild animal or an ally, on its navigation agent: wandering about its home, fleeing,
/// keeping away, chasing and striking (with damage and a cool-down), following a leader as a companion and
/// joining its fights, walking routes. It keeps health with change and death notifications. The world's
/// <see cref="NpcWorld"/> runs it at each physics step; detection comes from a radius detector (its own
/// scan of the world's index unless the animal carries one).
/// </summary>
public sealed class NpcController : Component, IListMember
{
    private readonly List<SceneObject> _detected = [];
    private readonly List<Vector3> _route = [];
    private readonly BuiltInDetector _builtIn;
    private readonly Action<SceneObject> _onEnter;
    private readonly Action<SceneObject> _onExit;
    private readonly Action<Animator, AnimationEventInfo> _onAnimationEvent;
    private NpcEventsManager? _events;
    private IRadiusDetector? _detector;
    private NavAgent? _agent;
    private Animator? _animator;
    private NpcBehaviourKind _behaviour = NpcBehaviourKind.Passive;
    private Transform? _target;
    private Transform? _follow;
    private Transform? _fleeFrom;
    private Vector3 _home;
    private float _health = -1f;
    private float _startingHealth = 100f;
    private float _cooldown;
    private float _attackTime = -1f;
    private bool _impactDone;
    private float _pause;
    private float _fleeTime;
    private float _chaseRepath;
    private float _deathTime = -1f;
    private bool _dead;
    private bool _combat;
    private bool _attacking;
    private bool _tamed;
    private bool _initialized;
    private int _routeIndex = -1;
    private int _lastState = -1;

    public NpcController()
    {
        _builtIn = new BuiltInDetector(this);
        _onEnter = OnDetected;
        _onExit = OnLost;
        _onAnimationEvent = OnAnimationEvent;
    }

    /// <summary>The animal's name as configured ("Fox", "Brown Bear"): reported as the killer, shown on dashboards.</summary>
    public string DisplayName = "Animal";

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

    public IRadiusDetector Detector => _detector ?? _builtIn;

    public bool IsInitialized => _initialized;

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
            _fleeFrom = null;
            _fleeTime = 0f;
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

    public Transform? FollowTarget => _follow;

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
        get => _attacking;
        set
        {
            _attacking = value;
            if (!value)
            {
                _attackTime = -1f;
            }
        }
    }

    public bool IsDead => _dead;

    public float StartingHealth
    {
        get => _startingHealth;
        set
        {
            _startingHealth = MathF.Max(1f, value);
            if (_health < 0f)
            {
                _health = _startingHealth;
            }

            _events?.RaiseHealth(HealthShare);
        }
    }

    public float CurrentHealth
    {
        get => _health < 0f ? _startingHealth : _health;
        set
        {
            if (_dead)
            {
                return;
            }

            _health = Math.Clamp(value, 0f, MathF.Max(_startingHealth, value));
            _events?.RaiseHealth(HealthShare);
        }
    }

    public float HealthShare => Math.Clamp(CurrentHealth / _startingHealth, 0f, 1f);

    /// <summary>Where the animal wanders around (its spawn point unless set).</summary>
    public Vector3 Home
    {
        get => _home;
        set => _home = value;
    }

    /// <summary>Replaces the detector (null: the built-in scan).</summary>
    public void UseDetector(IRadiusDetector? detector)
    {
        if (_detector is not null)
        {
            _detector.OnEnterRadius -= _onEnter;
            _detector.OnExitRadius -= _onExit;
        }

        _detector = detector;
        _detected.Clear();
        if (detector is not null)
        {
            detector.Radius = DetectionRadius;
            detector.OnEnterRadius += _onEnter;
            detector.OnExitRadius += _onExit;
        }
    }

    public void SetWeapon(SceneObject? weapon) => WeaponObject = weapon;

    // ---------------------------------------------------------------- relationships

    public void SetTarget(Transform? target)
    {
        if (target == Transform)
        {
            return;
        }

        if (_target == target)
        {
            return;
        }

        _target = target;
        _chaseRepath = 0f;
        InCombat = target is not null;
        if (target is null)
        {
            IsAttacking = false;
        }

        _events?.RaiseTarget(target);
    }

    public void ClearTarget() => SetTarget(null);

    internal void SetFollowTarget(Transform? target) => _follow = target;

    internal void TameTo(Transform target)
    {
        _tamed = true;
        _follow = target;
        _fleeFrom = null;
        ClearTarget();
    }

    /// <summary>Whether another object runs with this one: its leader, or a companion of the same leader.</summary>
    public bool IsAlly(Transform other)
    {
        if (_follow is not null && other == _follow)
        {
            return true;
        }

        var npc = other.SceneObject.GetComponent<NpcController>();
        return npc is not null && _follow is not null && (npc.FollowTarget == _follow || npc.FollowTarget == Transform);
    }

    /// <summary>Walks a route of points in order (overrides wandering while there is no fight).</summary>
    public void FollowRoute(IReadOnlyList<Vector3> points)
    {
        _route.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            _route.Add(points[i]);
        }

        BeginRoute();
    }

    /// <summary>Walks the positions of a route of markers in order (missing markers are left out).</summary>
    public void FollowRoute(IReadOnlyList<Transform> points)
    {
        _route.Clear();
        foreach (var point in points)
        {
            if (point is not null && !EngineObject.IsNullOrDestroyed(point.SceneObject))
            {
                _route.Add(point.Position);
            }
        }

        BeginRoute();
    }

    private void BeginRoute()
    {
        _routeIndex = _route.Count > 0 ? 0 : -1;
        if (_routeIndex == 0)
        {
            Agent?.SetDestination(_route[0]);
        }
    }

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
        if (_dead || !(amount > 0f))
        {
            return;
        }

        _health = MathF.Max(0f, CurrentHealth - amount);
        Events.RaiseDamaged(amount, attackerKind, attacker);
        Events.RaiseHealth(HealthShare);
        if (attacker is not null && attacker != Transform)
        {
            NpcWorld.Current.ReportAggression(attacker, Transform);
        }

        if (_health <= 0f)
        {
            Die(attacker, ragdollForce);
            return;
        }

        _animator?.SetTrigger(AnimalAnimator.Hit);
        if (attacker is null)
        {
            return;
        }

        switch (_behaviour)
        {
            case NpcBehaviourKind.Passive:
                StartFleeing(attacker);
                break;
            case NpcBehaviourKind.Companion when attacker == _follow:
                break;
            default:
                if (_target is null || !IsValidTarget(_target))
                {
                    SetTarget(attacker);
                }

                break;
        }
    }

    /// <summary>Back to life with full health (for pooled animals).</summary>
    public void Revive()
    {
        _dead = false;
        _deathTime = -1f;
        _health = _startingHealth;
        _animator?.SetBool(AnimalAnimator.Dead, false);
        if (Agent is { } agent)
        {
            agent.Enabled = true;
        }

        _events?.RaiseHealth(1f);
    }

    private void Die(Transform? killer, float ragdollForce)
    {
        _dead = true;
        _deathTime = 0f;
        ClearTarget();
        InCombat = false;
        if (Agent is { } agent)
        {
            agent.ResetPath();
            agent.Enabled = false;
        }

        _animator?.SetBool(AnimalAnimator.Dead, true);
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

    // ---------------------------------------------------------------- detection

    private void OnDetected(SceneObject target)
    {
        if (!_detected.Contains(target))
        {
            _detected.Add(target);
        }
    }

    private void OnLost(SceneObject target) => _detected.Remove(target);

    internal void ScanBuiltInDetector(NpcWorld world)
    {
        if (_detector is null && !_dead)
        {
            _builtIn.Scan(world);
        }
    }

    private bool Wants(SceneObject candidate)
    {
        if (EngineObject.IsNullOrDestroyed(candidate) || !candidate.ActiveInHierarchy || candidate == SceneObject)
        {
            return false;
        }

        if (EnemyTags.Count > 0 && !EnemyTags.Contains(candidate.Tag))
        {
            return false;
        }

        if (candidate.GetComponent<NpcController>() is { } npc && (npc.IsDead || IsAlly(npc.Transform)))
        {
            return false;
        }

        return _follow is null || candidate.Transform != _follow;
    }

    private bool IsValidTarget(Transform target) =>
        !EngineObject.IsNullOrDestroyed(target.SceneObject) && target.SceneObject.ActiveInHierarchy &&
        target.SceneObject.GetComponent<NpcController>() is not { IsDead: true };

    private SceneObject? NearestDetected(float within)
    {
        SceneObject? best = null;
        var bestDistance = within * within;
        var position = Transform.Position;
        for (var i = _detected.Count - 1; i >= 0; i--)
        {
            var candidate = _detected[i];
            if (EngineObject.IsNullOrDestroyed(candidate))
            {
                _detected.RemoveAt(i);
                continue;
            }

            if (!Wants(candidate))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(candidate.Transform.Position, position);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }

        return best;
    }

    // ---------------------------------------------------------------- the step

    internal void Think(float dt)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (_dead)
        {
            if (_deathTime >= 0f)
            {
                _deathTime += dt;
                if (_deathTime >= DeathAnimationTime)
                {
                    _deathTime = -1f;
                    Events.RaiseDeathAnimationEnded(this);
                    Events.RaiseAnimationMessage(AnimalAnimator.DeathEndedEvent, null);
                }
            }

            return;
        }

        var agent = Agent;
        if (!_initialized)
        {
            Initialize(agent);
        }

        _cooldown = MathF.Max(0f, _cooldown - dt);
        AdvanceStrike(dt);
        if (_target is not null && !IsValidTarget(_target))
        {
            ClearTarget();
        }

        // The detector decides what is seen; a target is taken while it is within the give-up distance.
        if (_target is null && _behaviour == NpcBehaviourKind.Aggressive && NearestDetected(DetectionRadius * LoseFactor) is { } prey)
        {
            SetTarget(prey.Transform);
        }

        if (_target is not null)
        {
            Fight(agent, _target, dt);
        }
        else if (_fleeTime > 0f)
        {
            Flee(agent, dt);
        }
        else if (_behaviour == NpcBehaviourKind.Companion && _follow is not null)
        {
            Follow(agent);
        }
        else if (_behaviour == NpcBehaviourKind.Cautious && NearestDetected(KeepAwayDistance) is { } threat)
        {
            StartFleeing(threat.Transform);
        }
        else if (_routeIndex >= 0)
        {
            WalkRoute(agent);
        }
        else
        {
            Wander(agent, dt);
        }

        UpdateAnimator(agent);
    }

    private void Initialize(NavAgent? agent)
    {
        _initialized = true;
        _home = Transform.Position;
        if (agent is not null && agent.IsActiveAndEnabled && !agent.IsOnSurface)
        {
            agent.Warp(Transform.Position);
        }

        _pause = (float)NpcWorld.Current.Random.NextDouble() * WanderPauseMax;
    }

    private void Fight(NavAgent? agent, Transform target, float dt)
    {
        var position = Transform.Position;
        var offset = target.Position - position;
        offset.Y = 0f;
        var centres = offset.Length();
        var gap = centres - Reach(target);
        var lose = DetectionRadius * LoseFactor;
        if (_behaviour != NpcBehaviourKind.Companion && centres > lose)
        {
            ClearTarget();
            return;
        }

        if (_behaviour == NpcBehaviourKind.Companion && _follow is not null &&
            Vector3.Distance(_follow.Position, position) > FollowWarpDistance * 0.5f)
        {
            // Never chase so far that the leader is lost.
            ClearTarget();
            return;
        }

        if (gap <= AttackRange || _attacking)
        {
            if (agent is not null && agent.HasPath)
            {
                agent.ResetPath();
            }

            Face(offset, dt);
            if (!_attacking && _cooldown <= 0f)
            {
                StartStrike();
            }

            return;
        }

        if (agent is null || !agent.IsActiveAndEnabled)
        {
            return;
        }

        // Run right up to the target (no braking): the strike begins as soon as it is in reach.
        agent.Speed = RunSpeed;
        agent.AutoBraking = false;
        agent.StoppingDistance = Reach(target) * 0.9f;
        // A target out of reach (across water, on a rock) is asked after less often: each try searches far.
        _chaseRepath -= dt;
        if (_chaseRepath <= 0f || (!agent.HasPath && !agent.PathPending))
        {
            _chaseRepath = agent.PathStatus == NavPathStatus.Partial ? 1.5f : 0.25f;
            agent.SetDestination(target.Position);
        }
    }

    /// <summary>Centre-to-centre distance at which the two bodies touch.</summary>
    private float Reach(Transform target)
    {
        var own = Agent?.Radius ?? 0.5f;
        var other = target.SceneObject.GetComponent<NavAgent>()?.Radius ?? 0.35f;
        return own + other;
    }

    private void Face(Vector3 offset, float dt)
    {
        if (offset.LengthSquared() < 1e-6f)
        {
            return;
        }

        var wanted = MathUtil.LookRotation(offset, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, 540f * dt);
    }

    private void StartStrike()
    {
        IsAttacking = true;
        _attackTime = 0f;
        _impactDone = false;
        _animator?.SetTrigger(AnimalAnimator.Attack);
    }

    private void AdvanceStrike(float dt)
    {
        if (_attackTime < 0f)
        {
            return;
        }

        _attackTime += dt;
        if (!_impactDone && _attackTime >= AttackImpactDelay)
        {
            _impactDone = true;
            Land();
        }

        if (_attackTime >= AttackDuration)
        {
            IsAttacking = false;
            _cooldown = AttackCooldown;
        }
    }

    /// <summary>The strike lands if the target is still within reach.</summary>
    private void Land()
    {
        if (_target is not { } target || !IsValidTarget(target))
        {
            return;
        }

        var offset = target.Position - Transform.Position;
        offset.Y = 0f;
        if (offset.Length() - Reach(target) > AttackRange + 0.5f)
        {
            return;
        }

        var hit = new NpcHit(this, target, AttackDamage);
        Events.RaiseAttack(hit);
        NpcWorld.Current.ReportAggression(Transform, target);
        if (target.SceneObject.GetComponent<NpcController>() is { } victim)
        {
            victim.Damage(AttackDamage, AttackerKind.Npc, Transform);
        }
        else if (target.SceneObject.GetComponent<INpcHitReceiver>() is { } receiver)
        {
            receiver.ReceiveHit(hit);
        }
    }

    private void StartFleeing(Transform threat)
    {
        _fleeFrom = threat;
        _fleeTime = FleeTime;
        _pause = 0f;
        var agent = Agent;
        agent?.ResetPath();
    }

    private void Flee(NavAgent? agent, float dt)
    {
        _fleeTime -= dt;
        if (agent is null || !agent.IsActiveAndEnabled)
        {
            return;
        }

        agent.Speed = RunSpeed;
        agent.AutoBraking = true;
        agent.StoppingDistance = 0.5f;
        if (agent.HasPath && !agent.HasArrived)
        {
            return;
        }

        var position = Transform.Position;
        var away = _fleeFrom is { } threat && !EngineObject.IsNullOrDestroyed(threat.SceneObject) ? position - threat.Position : RandomFlat();
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : RandomFlat();
        for (var attempt = 0; attempt < 4; attempt++)
        {
            // Straight away first, then fanning out to either side.
            var angle = attempt switch { 0 => 0f, 1 => 0.6f, 2 => -0.6f, _ => 1.4f };
            var direction = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            if (NavMesh.NearestPoint(position + (direction * FleeDistance), 6f, agent.AreaMask, out var hit) && agent.SetDestination(hit.Position))
            {
                return;
            }
        }
    }

    private void Follow(NavAgent? agent)
    {
        var leader = _follow!;
        if (EngineObject.IsNullOrDestroyed(leader.SceneObject))
        {
            _follow = null;
            return;
        }

        if (agent is null || !agent.IsActiveAndEnabled)
        {
            return;
        }

        var position = Transform.Position;
        var distance = Vector3.Distance(position, leader.Position);
        if (distance > FollowWarpDistance)
        {
            agent.Warp(leader.Position - (leader.Forward * FollowDistance));
            return;
        }

        if (distance <= FollowDistance)
        {
            if (agent.HasPath)
            {
                agent.ResetPath();
            }

            return;
        }

        agent.Speed = distance > FollowRunDistance ? RunSpeed : MathF.Max(WalkSpeed, RunSpeed * 0.5f);
        agent.AutoBraking = true;
        agent.StoppingDistance = FollowDistance * 0.8f;
        _chaseRepath -= Time.FixedDeltaTime;
        if (_chaseRepath <= 0f || !agent.HasPath)
        {
            _chaseRepath = 0.3f;
            agent.SetDestination(leader.Position);
        }
    }

    private void WalkRoute(NavAgent? agent)
    {
        if (agent is null || !agent.IsActiveAndEnabled)
        {
            return;
        }

        agent.Speed = WalkSpeed;
        agent.AutoBraking = true;
        agent.StoppingDistance = 0.5f;
        if (!agent.HasArrived)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, _route[_routeIndex]) > 1.5f && !agent.HasPath)
        {
            if (!agent.SetDestination(_route[_routeIndex]))
            {
                _routeIndex++;
            }

            return;
        }

        _routeIndex++;
        if (_routeIndex >= _route.Count)
        {
            _routeIndex = -1;
            _route.Clear();
            agent.ResetPath();
            Events.RaiseRouteCompleted(this);
            return;
        }

        agent.SetDestination(_route[_routeIndex]);
    }

    private void Wander(NavAgent? agent, float dt)
    {
        if (agent is null || !agent.IsActiveAndEnabled)
        {
            return;
        }

        if (!agent.HasArrived)
        {
            return;
        }

        if (agent.HasPath)
        {
            agent.ResetPath();
            _pause = MathUtil.Lerp(WanderPauseMin, WanderPauseMax, (float)NpcWorld.Current.Random.NextDouble());
        }

        _pause -= dt;
        if (_pause > 0f)
        {
            return;
        }

        var random = NpcWorld.Current.Random;
        var angle = (float)random.NextDouble() * MathF.Tau;
        var reach = WanderRadius * MathF.Sqrt((float)random.NextDouble());
        var candidate = _home + new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach);
        agent.Speed = WalkSpeed;
        agent.AutoBraking = true;
        agent.StoppingDistance = 0.3f;
        if (!NavMesh.NearestPoint(candidate, 4f, agent.AreaMask, out var hit) || !agent.SetDestination(hit.Position))
        {
            _pause = 0.5f;
        }
    }

    private static Vector3 RandomFlat()
    {
        var angle = (float)NpcWorld.Current.Random.NextDouble() * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private void UpdateAnimator(NavAgent? agent)
    {
        if (_animator is not { } animator)
        {
            return;
        }

        var speed = agent?.Velocity.Length() ?? 0f;
        var state = speed < 0.15f ? 0 : speed > (WalkSpeed + RunSpeed) * 0.5f ? 2 : 1;
        if (state != _lastState)
        {
            _lastState = state;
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

        if (_health < 0f)
        {
            _health = _startingHealth;
        }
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

    /// <summary>The detector of an animal without its own: a scan of the world's index around it.</summary>
    private sealed class BuiltInDetector(NpcController owner) : IRadiusDetector
    {
        private readonly List<SceneObject> _inside = [];
        private readonly List<SceneObject> _seen = [];

        public bool enabled { get; set; } = true;

        public float Radius
        {
            get => owner.DetectionRadius;
            set => owner.DetectionRadius = value;
        }

        public event Action<SceneObject>? OnEnterRadius;

        public event Action<SceneObject>? OnExitRadius;

        public void Scan(NpcWorld world)
        {
            _seen.Clear();
            if (enabled && owner.DetectionLayerMask != 0)
            {
                var state = this;
                world.ForEachNear(owner.Transform.Position, owner.DetectionRadius, owner.DetectionLayerMask, ref state,
                    static (ref BuiltInDetector self, SceneObject target) =>
                    {
                        if (target != self.Owner.SceneObject)
                        {
                            self._seen.Add(target);
                        }
                    });
            }

            for (var i = _inside.Count - 1; i >= 0; i--)
            {
                var target = _inside[i];
                if (!_seen.Contains(target))
                {
                    _inside.RemoveAt(i);
                    owner.OnLost(target);
                    OnExitRadius?.Invoke(target);
                }
            }

            for (var i = 0; i < _seen.Count; i++)
            {
                var target = _seen[i];
                if (!_inside.Contains(target))
                {
                    _inside.Add(target);
                    owner.OnDetected(target);
                    OnEnterRadius?.Invoke(target);
                }
            }
        }

        private NpcController Owner => owner;
    }
}
