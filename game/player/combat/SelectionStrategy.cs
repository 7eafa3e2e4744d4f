using Engine.Assets;
using Engine.Core;

namespace QuestEngine;

/// <summary>The candidates a target selector chooses from, and how it chooses (the first by default).</summary>
public abstract class SelectionStrategy : DataAsset
{
    public List<Transform> _targets = [];

    public virtual Transform? Target => _targets.Count > 0 ? _targets[0] : null;

    public void AddTarget(Transform target)
    {
        if (!_targets.Contains(target))
        {
            _targets.Add(target);
        }
    }

    public void RemoveTarget(Transform target) => _targets.Remove(target);

    public bool Contains(Transform target) => _targets.Contains(target);

    public void Clear() => _targets.Clear();
}
