using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The player's bite: the "Attack" input plays one of the animal's attacks, drawn at random, and its impact
/// hurts every living wild animal in reach in front of the player by <see cref="_baseDamage"/> plus the
/// level's attack damage. A dead player does not bite.
/// </summary>
public class PlayerBite : Component
{
    public IntVariable? _palyerDamage;
    public float _baseDamage = 6f;
    public float _reach = 1.3f;

    private readonly List<Collider> _inReach = [];
    private readonly Random _random = new(3);
    private AnimalController? _animal;
    private PlyaerHealth? _health;
    private InputEntry? _attackInput;
    private Action? _onAttackPressed;
    private Action<AttackAbility>? _onImpact;

    /// <summary>The damage of one bite at the present level.</summary>
    public float Damage => _baseDamage + (_palyerDamage?.Value ?? 0);

    /// <summary>Plays a random attack of the first attack mode (nothing while dead or without attacks).</summary>
    public void Bite()
    {
        if (_animal is null || _health is { IsDead: true } || _animal.AttackModes.Count == 0)
        {
            return;
        }

        _animal.ActivateAttack(0, _random.Next(_animal.AttackModes[0].Abilities.Count));
    }

    protected override void OnCreate()
    {
        _animal = GetComponent<AnimalController>();
        _health = GetComponent<PlyaerHealth>();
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

    private void OnImpact(AttackAbility ability)
    {
        var center = Transform.Position + (Transform.Forward * _reach) + new Vector3(0f, 0.4f, 0f);
        _inReach.Clear();
        PhysicsWorld.Current.OverlapSphere(center, _reach, _inReach, Layers.Mask(Layers.Animal), QueryTriggerInteraction.Ignore);
        foreach (var collider in _inReach)
        {
            if (collider.GetComponentInParent<NpcController>() is { IsDead: false } npc)
            {
                npc.Damage(Damage, AttackerKind.Player, Transform, 100f);
            }
        }
    }
}
