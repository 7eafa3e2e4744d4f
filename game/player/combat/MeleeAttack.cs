using Engine.Core;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The player's strike: at the moment of impact every permitted target inside the attack area that can be
/// hurt takes the damage. Targets are the objects (their bodies' objects) whose colliders touch the area's
/// trigger; ones destroyed meanwhile are dropped at the next strike.
/// </summary>
public class MeleeAttack : Component, ITargetCollector
{
    public List<SceneObject> _targets = [];
    public IntReference _damage = new(10);
    public DamageEvent _onAttack = new();
    public ICanAttackResolver? _attackReloclver;
    public DamageValues? _damageValues;
    public SceneObject? _damager;

    public void AddTarget(SceneObject target)
    {
        if (target != _damager && !_targets.Contains(target))
        {
            _targets.Add(target);
        }
    }

    public void RemoveTarget(SceneObject target) => _targets.Remove(target);

    public void MakeAttack()
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var target = _targets[i];
            if (EngineObject.IsNullOrDestroyed(target))
            {
                _targets.RemoveAt(i);
                continue;
            }

            Resolve(target);
        }
    }

    protected override void OnCreate()
    {
        _attackReloclver ??= GetComponent<ICanAttackResolver>();
        _damager ??= GetComponentInParent<AnimalController>()?.SceneObject;
    }

    protected override void OnTriggerEnter(Collider other) => AddTarget(Owner(other));

    protected override void OnTriggerExit(Collider other) => RemoveTarget(Owner(other));

    protected override void OnDestroy() => _targets.Clear();

    private static SceneObject Owner(Collider collider) => collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;

    private void Resolve(SceneObject target)
    {
        var allowed = _attackReloclver?.CanAttack(target) ?? true;
        _damageValues = new DamageValues(_damage.Value, _damager, target);
        if (allowed && target.GetComponent<IDamagable>() is { } damagable)
        {
            damagable.GetDamage(_damageValues);
            _onAttack.Invoke(_damageValues);
        }
    }
}
