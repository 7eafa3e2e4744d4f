using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Holds the player's current target. While one is held, others that come into range are not considered:
/// a new target is chosen only from those entering after the held one has left.
/// </summary>
public class TargetSelector : Component
{
    public SelectionStrategy? _strategy;
    public CallbackTransform _OnTargetFound = new();
    public CallbackTransform _OnTargetLost = new();
    public Transform? _target;

    public Transform? Target => _target;

    public void OnTargetEnter(Transform? target)
    {
        if (target is null || _strategy is null || _target is not null)
        {
            return;
        }

        _strategy.AddTarget(target);
        var chosen = _strategy.Target;
        if (chosen != _target)
        {
            _target = chosen;
            _OnTargetFound.Invoke(chosen);
        }
    }

    public void OnTargetExit(Transform? target)
    {
        if (target is null || target != _target)
        {
            return;
        }

        _strategy?.RemoveTarget(target);
        _OnTargetLost.Invoke(target);
        _target = null;
    }

    public void AddTarget(Transform? target) => OnTargetEnter(target);

    public void AddTarget(SceneObject? target) => OnTargetEnter(target?.Transform);

    public void RemoveTarget(Transform? target) => OnTargetExit(target);

    public void RemoveTarget(SceneObject? target) => OnTargetExit(target?.Transform);

    protected override void OnDisable() => _strategy?.Clear();
}
