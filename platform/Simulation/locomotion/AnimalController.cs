using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Devices;
using Engine.Logging;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Terrain;

namespace Engine.Simulation.Locomotion;

/// <summary>
/// The locomotion controller of an animal the player (or a scripted runner) drives. Each physics step it
/// turns the input direction into movement: it picks the state (idle, walk, run, swim, jump, fall, fly),
/// takes the state's speed from the speed table, turns smoothly toward the heading, follows the ground
/// (stepping up and down small rises, refusing slopes steeper than <see cref="MaxSlope"/>), floats and
/// swims in water deeper than it can stand in, jumps on request and flies when thrown, and never ends a
/// step below the terrain. It plays attack abilities from its attack modes and keeps the named inputs.
/// </summary>
/// <remarks>
/// The body is a non-kinematic <see cref="Rigidbody"/> on the same object when there is one (collisions
/// with scenery then stop it); the controller sets its velocity and turns gravity on only while airborne.
/// Its collider should float <see cref="StepHeight"/> above the feet so it meets walls and trees, not the
/// ground the controller follows. The object's origin is at the animal's feet.
/// </remarks>
public sealed class AnimalController : Component
{
    private readonly LocomotionState[] _states;
    private readonly List<InputEntry> _inputs = [];
    private Vector2 _input;
    private bool _sprint;
    private bool _jumpRequest;
    private bool _locked;
    private Vector3 _velocity;
    private LocomotionState _active;
    private Rigidbody? _body;
    private Animator? _animator;
    private int _lastPushCount;
    private bool _grounded = true;
    private float _groundHeight;
    private Vector3 _groundNormal = Vector3.UnitY;
    private AttackAbility? _attack;
    private float _attackTime;
    private bool _impactDone;

    public AnimalController()
    {
        _states = new LocomotionState[7];
        for (var i = 0; i < _states.Length; i++)
        {
            _states[i] = new LocomotionState((LocomotionStateKind)i);
        }

        _active = _states[0];
        _active.IsActive = true;
        foreach (var action in (string[])[InputBindings.Attack, InputBindings.Jump, InputBindings.Sprint, InputBindings.Interact])
        {
            var binding = InputBindings.Current[action];
            _inputs.Add(new InputEntry(action, [.. binding.Keys], [.. binding.MouseButtons]));
        }

        AttackModes.Add(new AttackMode("Bite", new AttackAbility("Bite", 0), new AttackAbility("Swipe", 1, 0.7f, 0.32f), new AttackAbility("Pounce", 2, 0.8f, 0.4f)));
    }

    /// <summary>The row set of the speed table this animal uses ("Fox", "Deer", ...).</summary>
    public string AnimalType = "Fox";

    public LocomotionSpeedTable SpeedTable = LocomotionSpeedTable.BuiltIn;

    /// <summary>Height of the body; swimming and the camera target are measured from it.</summary>
    public float Height = 0.7f;

    /// <summary>Degrees per second the animal turns toward its heading.</summary>
    public float TurnSpeed = 540f;

    /// <summary>Metres per second squared to reach the state's speed (and to stop).</summary>
    public float Acceleration = 24f;

    /// <summary>Share of the acceleration available while jumping or falling.</summary>
    public float AirControl = 0.3f;

    /// <summary>Upward speed at the start of a jump.</summary>
    public float JumpSpeed = 6f;

    /// <summary>Ground steeper than this (degrees) cannot be walked up; the animal slides off it.</summary>
    public float MaxSlope = 46f;

    /// <summary>Rises and drops up to this height are stepped over; greater drops are fallen down.</summary>
    public float StepHeight = 0.35f;

    /// <summary>Feet this deep under the water surface (over water this deep) start swimming.</summary>
    public float SwimEnterDepth = 0.45f;

    /// <summary>Swimming ends where the ground comes within this depth of the water surface.</summary>
    public float SwimExitDepth = 0.3f;

    /// <summary>How deep the feet hang below the surface while swimming.</summary>
    public float SwimDepth = 0.4f;

    /// <summary>A push that leaves the body faster than this throws the animal into the air.</summary>
    public float ThrowSpeed = 4f;

    /// <summary>Layers whose colliders count as ground besides the terrain (decks, rocks, floors).</summary>
    public int GroundMask = Layers.Mask(Layers.Default) | Layers.Mask(Layers.Scenery);

    /// <summary>Input is read relative to the view: up means away from the camera.</summary>
    public bool CameraRelative = true;

    /// <summary>The view the input is relative to; the main camera when not set.</summary>
    public Transform? CameraReference;

    private Transform? _cameraTarget;

    /// <summary>The point a follow camera looks at: a child at head height unless another is set.</summary>
    public Transform CameraTarget
    {
        get
        {
            if (_cameraTarget is null)
            {
                var target = new SceneObject("CameraTarget", Transform);
                target.Transform.LocalPosition = new Vector3(0f, Height * 1.1f, 0f);
                _cameraTarget = target.Transform;
            }

            return _cameraTarget;
        }

        set => _cameraTarget = value;
    }

    public List<AttackMode> AttackModes { get; } = [];

    public IReadOnlyList<InputEntry> Inputs => _inputs;

    public IReadOnlyList<LocomotionState> States => _states;

    public LocomotionState ActiveState => _active;

    public LocomotionStateKind ActiveStateKind => _active.Kind;

    public Vector2 InputAxis => _input;

    /// <summary>Run instead of walk while moving (held Shift).</summary>
    public bool Sprint
    {
        get => _sprint;
        set => _sprint = value;
    }

    /// <summary>While locked the animal ignores its input and stands (it still falls and floats).</summary>
    public bool LockMovement
    {
        get => _locked;
        set
        {
            if (_locked == value)
            {
                return;
            }

            _locked = value;
            if (value)
            {
                _velocity.X = _velocity.Z = 0f;
                if (_body is { IsKinematic: false } body && _active.Kind != LocomotionStateKind.Fly)
                {
                    body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
                }
            }

            OnMovementLocked?.Invoke(value);
        }
    }

    public bool IsGrounded => _grounded;

    public bool IsSwimming => _active.Kind == LocomotionStateKind.Swim;

    public bool IsAttacking => _attack is not null;

    public AttackAbility? CurrentAbility => _attack;

    /// <summary>Horizontal speed of the last step.</summary>
    public float CurrentSpeed => MathF.Sqrt((_velocity.X * _velocity.X) + (_velocity.Z * _velocity.Z));

    public Vector3 Velocity => _velocity;

    public Vector3 GroundNormal => _groundNormal;

    public event Action<LocomotionState>? OnStateChanged;

    public event Action<bool>? OnGrounded;

    public event Action<bool>? OnMovementLocked;

    public event Action<AttackAbility>? OnAttackStart;

    /// <summary>The moment an attack lands: melee strikes hit what is in reach now.</summary>
    public event Action<AttackAbility>? OnAttackImpact;

    public event Action<AttackAbility>? OnAttackEnd;

    /// <summary>Input direction: x to the right, y forward (each -1 to 1).</summary>
    public void SetInputAxis(Vector2 axis)
    {
        _input = float.IsFinite(axis.X) && float.IsFinite(axis.Y) ? Vector2.Clamp(axis, -Vector2.One, Vector2.One) : Vector2.Zero;
    }

    public void SetInputAxis(Vector3 axis) => SetInputAxis(new Vector2(axis.X, axis.Z));

    /// <summary>Asks for a jump at the next physics step (ignored unless standing on the ground).</summary>
    public void Jump() => _jumpRequest = true;

    /// <summary>Stops at once: no input, no horizontal speed.</summary>
    public void StopMoving()
    {
        _input = Vector2.Zero;
        _velocity.X = _velocity.Z = 0f;
        if (_body is { IsKinematic: false } body)
        {
            body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        }
    }

    /// <summary>Puts the animal at a place at once, standing still.</summary>
    public void Teleport(Vector3 position, Quaternion? rotation = null)
    {
        Transform.Position = position;
        if (rotation is { } r)
        {
            Transform.Rotation = r;
        }

        _velocity = Vector3.Zero;
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
        }

        SetState(LocomotionStateKind.Idle);
    }

    public LocomotionState GetState(LocomotionStateKind kind) => _states[(int)kind];

    /// <summary>The state with an identifier, or null (with a warning) for an unknown one.</summary>
    public LocomotionState? GetState(StateID? id)
    {
        if (id is null || id.ID < 0 || id.ID >= _states.Length)
        {
            Log.Warning($"{SceneObject?.Name}: no locomotion state {id?.ID.ToString() ?? "none"}.", this);
            return null;
        }

        return _states[id.ID];
    }

    /// <summary>Ends a state if it is active: the animal stands (or falls) instead.</summary>
    public void ExitState(LocomotionStateKind kind)
    {
        if (_active.Kind == kind)
        {
            SetState(_grounded ? LocomotionStateKind.Idle : LocomotionStateKind.Fall);
        }
    }

    public void ExitState(StateID? id)
    {
        if (GetState(id) is { } state)
        {
            ExitState(state.Kind);
        }
    }

    /// <summary>The input entry of a name, or null.</summary>
    public InputEntry? GetInput(string name)
    {
        foreach (var entry in _inputs)
        {
            if (entry.Name == name)
            {
                return entry;
            }
        }

        return null;
    }

    public void AddInput(InputEntry entry)
    {
        if (GetInput(entry.Name) is { } existing)
        {
            _inputs.Remove(existing);
        }

        _inputs.Add(entry);
    }

    internal void PollInputs(IInput input)
    {
        foreach (var entry in _inputs)
        {
            entry.Poll(input);
        }
    }

    /// <summary>Plays ability <paramref name="abilityIndex"/> of attack mode <paramref name="modeIndex"/>; false when it cannot now.</summary>
    public bool ActivateAttack(int modeIndex, int abilityIndex)
    {
        if (modeIndex < 0 || modeIndex >= AttackModes.Count)
        {
            Log.Warning($"{SceneObject?.Name}: no attack mode {modeIndex}.", this);
            return false;
        }

        var mode = AttackModes[modeIndex];
        if (abilityIndex < 0 || abilityIndex >= mode.Abilities.Count)
        {
            Log.Warning($"{SceneObject?.Name}: attack mode {mode.Name} has no ability {abilityIndex}.", this);
            return false;
        }

        if (!mode.Active || _locked || _attack is not null || _active.Kind == LocomotionStateKind.Fly)
        {
            return false;
        }

        var ability = mode.Abilities[abilityIndex];
        _attack = ability;
        _attackTime = 0f;
        _impactDone = false;
        if (_grounded && ability.Lunge > 0f)
        {
            var forward = Transform.Forward;
            _velocity += new Vector3(forward.X, 0f, forward.Z) * ability.Lunge;
        }

        if (_animator is { } animator)
        {
            animator.SetInteger(AnimalAnimator.Ability, ability.Index);
            animator.SetTrigger(AnimalAnimator.Attack);
        }

        OnAttackStart?.Invoke(ability);
        return true;
    }

    protected internal override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (_body is not null)
        {
            _lastPushCount = _body.PushCount;
            _body.FreezeRotation = true;
            _body.Friction = 0f;
        }

        _ = CameraTarget;
    }

    protected internal override void OnFixedUpdate() => Step(Time.FixedDeltaTime);

    private void SetState(LocomotionStateKind kind)
    {
        var next = _states[(int)kind];
        if (next == _active)
        {
            return;
        }

        _active.IsActive = false;
        _active = next;
        _active.IsActive = true;
        OnStateChanged?.Invoke(_active);
    }

    private void SetGrounded(bool grounded)
    {
        if (_grounded != grounded)
        {
            _grounded = grounded;
            OnGrounded?.Invoke(grounded);
        }
    }

    /// <summary>What one physics step works on: where the animal is, how it moves, the state it goes into.</summary>
    private struct Motion
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public LocomotionStateKind Kind;
        public bool Grounded;
    }

    private static bool IsAirborne(LocomotionStateKind kind) => kind is LocomotionStateKind.Jump or LocomotionStateKind.Fall or LocomotionStateKind.Fly;

    /// <summary>One physics step: from the surroundings and the input to the new pose, state and attack time.</summary>
    private void Step(float dt)
    {
        var body = _body is { IsListed: true } b ? b : null;
        if (body is { IsKinematic: true })
        {
            // Carried (on a boat, in a cut scene): someone else moves the animal.
            _velocity = Vector3.Zero;
            _jumpRequest = false;
            return;
        }

        var motion = new Motion { Position = Transform.Position, Velocity = body?.Velocity ?? _velocity };
        DetectThrow(body, motion.Velocity);
        ProbeGround(motion.Position);
        motion.Kind = SurfaceState(motion.Position, motion.Velocity);
        motion.Grounded = motion.Kind == LocomotionStateKind.Idle;
        TakeJump(ref motion);
        var direction = Heading(out var amount);
        ChooseGait(ref motion, amount);
        if (motion.Kind != LocomotionStateKind.Fly)
        {
            Turn(direction, amount, dt);
            motion.Velocity = Horizontal(motion.Velocity, direction, amount, motion.Kind, motion.Grounded, dt);
        }

        MoveVertically(ref motion, body, dt);
        KeepAboveTerrain(ref motion);
        Apply(motion, body);
        AdvanceAttack(dt);
        UpdateAnimator();
    }

    /// <summary>A push that leaves the body fast (a blast, a whirlwind) throws the animal into the air.</summary>
    private void DetectThrow(Rigidbody? body, Vector3 velocity)
    {
        if (body is null || body.PushCount == _lastPushCount)
        {
            return;
        }

        _lastPushCount = body.PushCount;
        if (velocity.Length() > ThrowSpeed && _active.Kind != LocomotionStateKind.Swim)
        {
            SetState(LocomotionStateKind.Fly);
            SetGrounded(false);
        }
    }

    /// <summary>
    /// The state the surroundings call for: flying until landing, swimming until the ground is shallow,
    /// otherwise on the ground (within a step of it, not rising) or in the air.
    /// </summary>
    private LocomotionStateKind SurfaceState(Vector3 position, Vector3 velocity)
    {
        var world = TerrainWorld.Current;
        var waterOverGround = world.HasWater ? world.WaterLevel - _groundHeight : float.NegativeInfinity;
        var submersion = world.Submersion(position);
        var gap = position.Y - _groundHeight;
        var kind = _active.Kind;
        var canSwim = _states[(int)LocomotionStateKind.Swim].Enabled;
        if (kind == LocomotionStateKind.Fly)
        {
            if (canSwim && waterOverGround > SwimEnterDepth && submersion > 0f)
            {
                return LocomotionStateKind.Swim;
            }

            return gap <= 0.05f && velocity.Y <= 0.5f ? LocomotionStateKind.Idle : kind;
        }

        if (kind == LocomotionStateKind.Swim)
        {
            return !canSwim || waterOverGround < SwimExitDepth ? LocomotionStateKind.Idle : kind;
        }

        if (canSwim && waterOverGround > SwimEnterDepth && submersion > SwimEnterDepth)
        {
            return LocomotionStateKind.Swim;
        }

        var rising = kind == LocomotionStateKind.Jump && velocity.Y > 0f;
        var onGround = !rising && (gap <= 0.02f || (_grounded && gap <= StepHeight && velocity.Y <= 0.5f));
        return onGround ? LocomotionStateKind.Idle : velocity.Y > 0f ? LocomotionStateKind.Jump : LocomotionStateKind.Fall;
    }

    /// <summary>A jump asked for since the last step leaves the ground, if the animal stands on it and may move.</summary>
    private void TakeJump(ref Motion motion)
    {
        if (motion.Grounded && _jumpRequest && !_locked && _states[(int)LocomotionStateKind.Jump].Enabled)
        {
            motion.Kind = LocomotionStateKind.Jump;
            motion.Grounded = false;
            motion.Velocity.Y = JumpSpeed;
        }

        _jumpRequest = false;
    }

    /// <summary>On the ground the input picks the gait: standing, walking, or running while sprinting.</summary>
    private void ChooseGait(ref Motion motion, float amount)
    {
        if (!motion.Grounded)
        {
            return;
        }

        var kind = amount > 0.1f
            ? (_sprint && _states[(int)LocomotionStateKind.Run].Enabled ? LocomotionStateKind.Run : LocomotionStateKind.Walk)
            : LocomotionStateKind.Idle;
        motion.Kind = _states[(int)kind].Enabled ? kind : LocomotionStateKind.Walk;
    }

    /// <summary>Height: float in the water, leave it to gravity in the air, or stand on the ground; a bodiless animal moves itself.</summary>
    private void MoveVertically(ref Motion motion, Rigidbody? body, float dt)
    {
        switch (motion.Kind)
        {
            case LocomotionStateKind.Swim:
                motion.Velocity.Y = Math.Clamp((TerrainWorld.Current.WaterLevel - SwimDepth - motion.Position.Y) * 4f, -3f, 3f);
                break;
            case LocomotionStateKind.Jump:
            case LocomotionStateKind.Fall:
            case LocomotionStateKind.Fly:
                if (body is null)
                {
                    motion.Velocity += PhysicsWorld.Current.Gravity * dt;
                    motion.Position += motion.Velocity * dt;
                }

                break;
            default:
                motion.Position.Y = _groundHeight;
                motion.Velocity.Y = 0f;
                break;
        }

        if (body is null && !IsAirborne(motion.Kind))
        {
            var v = motion.Velocity;
            motion.Position += new Vector3(v.X, motion.Kind == LocomotionStateKind.Swim ? v.Y : 0f, v.Z) * dt;
        }
    }

    /// <summary>Never below the terrain, whatever pushed the animal there.</summary>
    private static void KeepAboveTerrain(ref Motion motion)
    {
        if (TerrainWorld.Current.Ground is not { } ground || !ground.Contains(motion.Position.X, motion.Position.Z))
        {
            return;
        }

        var floor = ground.SampleHeight(motion.Position.X, motion.Position.Z);
        if (motion.Position.Y < floor)
        {
            motion.Position.Y = floor;
            motion.Velocity.Y = MathF.Max(0f, motion.Velocity.Y);
        }
    }

    /// <summary>Puts the step's outcome into the transform and the body (gravity only while airborne; a thrown body keeps its flight) and announces changes.</summary>
    private void Apply(in Motion motion, Rigidbody? body)
    {
        Transform.Position = motion.Position;
        _velocity = motion.Velocity;
        if (body is not null)
        {
            body.UseGravity = IsAirborne(motion.Kind);
            if (motion.Kind != LocomotionStateKind.Fly)
            {
                body.Velocity = motion.Velocity;
            }
        }

        SetGrounded(motion.Grounded);
        SetState(motion.Kind);
    }

    /// <summary>The wanted direction of travel on the ground plane and how hard it is pushed (0 to 1).</summary>
    private Vector3 Heading(out float amount)
    {
        amount = 0f;
        if (_locked)
        {
            return Vector3.Zero;
        }

        var input = _input;
        amount = MathF.Min(1f, input.Length());
        if (amount < 1e-3f)
        {
            amount = 0f;
            return Vector3.Zero;
        }

        var forward = Vector3.UnitZ;
        var right = Vector3.UnitX;
        if (CameraRelative && (CameraReference ?? Camera.Main?.Transform) is { } view)
        {
            var f = view.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-6f)
            {
                forward = Vector3.Normalize(f);
                right = new Vector3(forward.Z, 0f, -forward.X);
            }
        }

        var direction = (forward * input.Y) + (right * input.X);
        return direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    private void Turn(Vector3 direction, float amount, float dt)
    {
        if (amount <= 0.1f || direction == Vector3.Zero)
        {
            return;
        }

        var wanted = MathUtil.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, TurnSpeed * dt);
    }

    private Vector3 Horizontal(Vector3 velocity, Vector3 direction, float amount, LocomotionStateKind kind, bool grounded, float dt)
    {
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 target;
        float acceleration;
        if (kind is LocomotionStateKind.Jump or LocomotionStateKind.Fall)
        {
            // In the air: keep the momentum, steer a little.
            var airSpeed = Speed(_sprint ? LocomotionStateKind.Run : LocomotionStateKind.Walk) * amount;
            target = amount > 0.1f ? direction * MathF.Max(airSpeed, flat.Length()) : flat;
            acceleration = Acceleration * AirControl;
        }
        else
        {
            // Move the way the animal faces, so it runs in arcs rather than sliding sideways.
            var facing = amount > 0.1f ? Math.Clamp((Vector3.Dot(forward, direction) + 0.25f) / 1.25f, 0f, 1f) : 0f;
            var speed = Speed(kind) * amount * facing;
            if (_attack is not null)
            {
                speed *= 0.4f;
            }

            target = forward * speed;
            acceleration = Acceleration;
            if (grounded)
            {
                target = OnSlope(target);
            }
        }

        flat = MoveTowards(flat, target, acceleration * dt);
        return new Vector3(flat.X, velocity.Y, flat.Z);
    }

    /// <summary>Slower uphill; no way up slopes steeper than the limit, where the animal slides down instead.</summary>
    private Vector3 OnSlope(Vector3 target)
    {
        var n = _groundNormal;
        var downhill = new Vector3(n.X, 0f, n.Z);
        var tilt = downhill.Length();
        if (tilt < 1e-4f)
        {
            return target;
        }

        downhill /= tilt;
        var slope = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var uphill = -Vector3.Dot(target, downhill);
        if (slope > MaxSlope)
        {
            if (uphill > 0f)
            {
                target += downhill * uphill;
            }

            return target + (downhill * 2.5f);
        }

        if (uphill > 0f)
        {
            target *= 1f - (0.35f * slope / MaxSlope);
        }

        return target;
    }

    private float Speed(LocomotionStateKind kind) => SpeedTable.Speed(AnimalType, kind, _states[(int)kind].SpeedPosition);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + (delta / length * maxDelta);
    }

    /// <summary>Ground under the animal: the terrain, or a deck or rock of the ground layers above it.</summary>
    private void ProbeGround(Vector3 position)
    {
        var world = TerrainWorld.Current;
        var height = float.MinValue;
        var normal = Vector3.UnitY;
        if (world.Ground is { } ground && ground.Contains(position.X, position.Z))
        {
            height = ground.SampleHeight(position.X, position.Z);
            normal = ground.SampleNormal(position.X, position.Z);
        }

        if (GroundMask != 0)
        {
            var from = position + new Vector3(0f, StepHeight + 0.05f, 0f);
            if (PhysicsWorld.Current.Raycast(from, -Vector3.UnitY, out var hit, 60f, GroundMask, QueryTriggerInteraction.Ignore) &&
                hit.Point.Y > height && hit.Collider is not TerrainCollider && hit.Collider.AttachedRigidbody != _body)
            {
                height = hit.Point.Y;
                normal = hit.Normal;
            }
        }

        _groundHeight = height;
        _groundNormal = normal;
    }

    private void AdvanceAttack(float dt)
    {
        if (_attack is not { } ability)
        {
            return;
        }

        _attackTime += dt;
        if (!_impactDone && _attackTime >= ability.ImpactTime)
        {
            _impactDone = true;
            OnAttackImpact?.Invoke(ability);
        }

        if (_attackTime >= ability.Duration)
        {
            _attack = null;
            OnAttackEnd?.Invoke(ability);
        }
    }

    private void UpdateAnimator()
    {
        if (_animator is not { } animator)
        {
            return;
        }

        animator.SetInteger(AnimalAnimator.State, (int)_active.Kind);
        animator.SetFloat(AnimalAnimator.Speed, CurrentSpeed);
        animator.SetBool(AnimalAnimator.Grounded, _grounded);
    }
}
