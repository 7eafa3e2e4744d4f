using Engine.Core;

namespace QuestEngine;

/// <summary>Decides whether an attacker may strike a target.</summary>
public interface ICanAttackResolver
{
    bool CanAttack(SceneObject target);
}
