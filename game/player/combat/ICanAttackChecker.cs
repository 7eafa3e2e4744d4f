using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>One test of whether a target may be attacked; its <see cref="ILogicElement.Value"/> holds the last answer.</summary>
public interface ICanAttackChecker : ILogicElement
{
    bool CanAttack(SceneObject target);
}
