using Engine.Core;

namespace Engine.Simulation.Npc;

/// <summary>
/// The detector of an animal without its own: a scan of the NPC world's index around it. Objects leave in the
/// reverse of the order they came in and come in in scan order; sets beside the ordered lists keep each scan
/// linear in the number of objects near.
/// </summary>
internal sealed class BuiltInDetector(NpcController owner, NpcSenses senses) : IRadiusDetector
{
    private readonly List<SceneObject> _inside = [];
    private readonly HashSet<SceneObject> _insideSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _seen = [];
    private readonly HashSet<SceneObject> _seenSet = new(ReferenceEqualityComparer.Instance);

    public bool enabled { get; set; } = true;

    public float Radius
    {
        get => owner.DetectionRadius;
        set => owner.DetectionRadius = value;
    }

    public event Action<SceneObject>? OnEnterRadius;

    public event Action<SceneObject>? OnExitRadius;

    public void Scan(NpcWorld world)
    {
        _seen.Clear();
        _seenSet.Clear();
        if (enabled && owner.DetectionLayerMask != 0)
        {
            var state = this;
            world.ForEachNear(owner.Transform.Position, owner.DetectionRadius, owner.DetectionLayerMask, ref state,
                static (ref BuiltInDetector self, SceneObject target) =>
                {
                    if (target != self.Owner.SceneObject && self._seenSet.Add(target))
                    {
                        self._seen.Add(target);
                    }
                });
        }

        for (var i = _inside.Count - 1; i >= 0; i--)
        {
            var target = _inside[i];
            if (!_seenSet.Contains(target))
            {
                _insideSet.Remove(target);
                senses.Lost(target);
                OnExitRadius?.Invoke(target);
            }
        }

        KeepSeenInside();
        for (var i = 0; i < _seen.Count; i++)
        {
            var target = _seen[i];
            if (_insideSet.Add(target))
            {
                _inside.Add(target);
                senses.Detected(target);
                OnEnterRadius?.Invoke(target);
            }
        }
    }

    /// <summary>Drops the objects that left from the inside list, keeping the order of the rest.</summary>
    private void KeepSeenInside()
    {
        var kept = 0;
        for (var i = 0; i < _inside.Count; i++)
        {
            var target = _inside[i];
            if (_insideSet.Contains(target))
            {
                _inside[kept++] = target;
            }
        }

        _inside.RemoveRange(kept, _inside.Count - kept);
    }

    private NpcController Owner => owner;
}
