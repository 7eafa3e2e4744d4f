using Engine.Core;

namespace QuestEngine;

/// <summary>Keeps the candidates inside an attack area as they enter and leave it.</summary>
public interface ITargetCollector
{
    void AddTarget(SceneObject target);

    void RemoveTarget(SceneObject target);
}
