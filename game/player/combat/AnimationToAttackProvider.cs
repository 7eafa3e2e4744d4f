using Engine.Core;
using Engine.Simulation.Locomotion;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Passes the attack animation's moment of impact on to <see cref="onAttack"/> (wired to the melee strike).
/// The locomotion controller above reports that moment for every ability it plays, so the strike lands
/// with the animation whichever ability the shuffle chose.
/// </summary>
public class AnimationToAttackProvider : Component
{
    public CallbackList onAttack = new();

    private readonly Action<AttackAbility> _onImpact;
    private AnimalController? _animal;

    public AnimationToAttackProvider() => _onImpact = _ => Attack();

    public void Attack() => onAttack.Invoke();

    protected override void OnCreate()
    {
        _animal = GetComponentInParent<AnimalController>();
        if (_animal is not null)
        {
            _animal.OnAttackImpact += _onImpact;
        }
    }

    protected override void OnDestroy()
    {
        if (_animal is not null)
        {
            _animal.OnAttackImpact -= _onImpact;
        }
    }
}
