using Engine.Core;
using Engine.Simulation.Locomotion;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Plays the player's attack on the "Attack" input or the on-screen attack button: one ability of the first
/// attack mode, shuffled so that every ability plays once before any repeats. A press while the animal
/// cannot attack (mid-strike, locked) is ignored without using up a draw.
/// </summary>
public class AnimalRandomAttackProvider : Component, IGameEventListener
{
    public RandomStack<AttackAbility>? _randomAbilities;
    public AnimalController? _animal;
    public InputEntry? _attackInput;
    public GameEvent? _onAttackButtonPressed;

    /// <summary>The shuffle's source; tests give a seeded one.</summary>
    public Random Random = Random.Shared;

    private readonly Action _onAttackPressed;

    public AnimalRandomAttackProvider() => _onAttackPressed = OnAttack;

    public IGameEvent? Event => _onAttackButtonPressed;

    public void OnEventRaised() => OnAttack();

    public void OnAttack()
    {
        if (_animal is null || _randomAbilities is null || _animal.AttackModes.Count == 0 || !CanAttackNow(_animal))
        {
            return;
        }

        var ability = _randomAbilities.Get();
        var index = _animal.AttackModes[0].Abilities.IndexOf(ability);
        if (index >= 0)
        {
            _animal.ActivateAttack(0, index);
        }
    }

    protected override void OnCreate()
    {
        _animal ??= GetComponent<AnimalController>() ?? GetComponentInParent<AnimalController>();
        if (_animal is null)
        {
            Engine.Logging.Log.Warning($"{SceneObject.Name}: no locomotion controller to attack with.", this);
            return;
        }

        if (_animal.AttackModes.Count > 0)
        {
            _randomAbilities ??= new RandomStack<AttackAbility>(_animal.AttackModes[0].Abilities, Random);
        }

        _attackInput ??= _animal.GetInput("Attack");
        if (_attackInput is not null)
        {
            _attackInput.OnInputDown += _onAttackPressed;
        }

        _onAttackButtonPressed?.RegisterListener(this);
    }

    protected override void OnDestroy()
    {
        if (_attackInput is not null)
        {
            _attackInput.OnInputDown -= _onAttackPressed;
        }

        _onAttackButtonPressed?.UnRegisterListener(this);
    }

    private static bool CanAttackNow(AnimalController animal) =>
        !animal.IsAttacking && !animal.LockMovement && animal.ActiveStateKind != LocomotionStateKind.Fly && animal.AttackModes[0].Active;
}
