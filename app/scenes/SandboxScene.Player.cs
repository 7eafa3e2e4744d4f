/*
 * Keeps the player animal's health and turns its attack input into bites. A press only starts an
 * attack on the controller; damage is dealt later, when the controller raises its impact event and
 * the space ahead is searched. A hit that empties health starts the faint timer, which the update
 * advances until the animal wakes. That timer is the shared state: while it runs, both hits and
 * new bites are refused.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;

namespace Wildkin.Scenes;

/// <summary>
/// The sandbox fox's own small rules: health that the animals' strikes take away (it faints at zero and
/// wakes at home with full health), and a bite on the "Attack" input that hurts the animals in front of it.
/// </summary>
public sealed class SandboxPlayer : Component, INpcHitReceiver
{
    private readonly List<Collider> _inReach = [];
    private readonly Random _random = new(3);
    private AnimalController? _animal;
    private Animator? _animator;
    private InputEntry? _attackInput;
    private Action? _onAttackPressed;
    private Action<AttackAbility>? _onImpact;
    /// <summary>
    /// Seconds since the faint began; any negative value means awake, so 0 already counts as
    /// fainted.
    /// </summary>
    private float _faintTime = -1f;

    public float MaxHealth = 100f;

    public float BiteDamage = 15f;

    public float BiteReach = 1.3f;

    public Vector3 Home;

    public float Health { get; private set; }

    protected override void OnCreate()
    {
        Health = MaxHealth;
        _animal = GetComponent<AnimalController>();
        _animator = GetComponent<Animator>();
        // Held in fields so OnDestroy removes the very delegates added here.
        _onAttackPressed = Bite;
        _onImpact = OnImpact;
        _attackInput = _animal?.GetInput("Attack");
        if (_attackInput is not null)
        {
            _attackInput.OnInputDown += _onAttackPressed;
        }

        if (_animal is not null)
        {
            _animal.OnAttackImpact += _onImpact;
        }
    }

    protected override void OnDestroy()
    {
        if (_attackInput is not null)
        {
            _attackInput.OnInputDown -= _onAttackPressed;
        }

        if (_animal is not null)
        {
            _animal.OnAttackImpact -= _onImpact;
        }
    }

    public void ReceiveHit(in NpcHit hit)
    {
        // A hit during the faint would set the timer back to 0 and put off waking.
        if (_faintTime >= 0f)
        {
            return;
        }

        // Clamped at zero: 10 health less a hit of 15 leaves 0, not -5.
        Health = MathF.Max(0f, Health - hit.Amount);
        _animator?.SetTrigger(AnimalAnimator.Hit);
        Log.Info($"The fox was bitten by a {hit.Attacker.DisplayName}: {Health:F0} health left.", this);
        if (Health <= 0f)
        {
            Log.Info("The fox fainted; it wakes at home.", this);
            _faintTime = 0f;
            if (_animal is not null)
            {
                _animal.LockMovement = true;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (_faintTime < 0f)
        {
            return;
        }

        _faintTime += Time.DeltaTime;
        // Counted in scaled game time, so the wake comes on the first update at or past 3.
        if (_faintTime < 3f || _animal is null)
        {
            return;
        }

        _faintTime = -1f;
        Health = MaxHealth;
        _animal.Teleport(Home);
        _animal.LockMovement = false;
    }

    private void Bite()
    {
        if (_animal is null || _faintTime >= 0f || _animal.AttackModes.Count == 0)
        {
            return;
        }

        // Next excludes its upper bound, so with three abilities the index is 0, 1 or 2.
        _animal.ActivateAttack(0, _random.Next(_animal.AttackModes[0].Abilities.Count));
    }

    private void OnImpact(AttackAbility ability)
    {
        // Centre offset and radius are both BiteReach: at 1.3 the sphere spans from the fox to 2.6
        // ahead, raised by 0.4.
        var center = Transform.Position + (Transform.Forward * BiteReach) + new Vector3(0f, 0.4f, 0f);
        _inReach.Clear();
        PhysicsWorld.Current.OverlapSphere(center, BiteReach, _inReach, Layers.Mask(Layers.Animal), QueryTriggerInteraction.Ignore);
        foreach (var collider in _inReach)
        {
            // Searches up the parents, as a collider may sit on a child; the pattern drops both
            // null and dead animals.
            if (collider.GetComponentInParent<NpcController>() is { IsDead: false } npc)
            {
                npc.Damage(BiteDamage, AttackerKind.Player, Transform, 100f);
            }
        }
    }
}
