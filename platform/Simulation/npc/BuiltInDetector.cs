using Engine.Core;

namespace Engine.Simulation.Npc;

/// <summary>The detector of an animal without its own: a scan of the NPC world's index around it.</summary>
internal sealed class BuiltInDetector(NpcController owner, NpcSenses senses) : IRadiusDetector
{
    private readonly List<SceneObject> _inside = [];
    private readonly List<SceneObject> _seen = [];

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
        if (enabled && owner.DetectionLayerMask != 0)
        {
            var state = this;
            world.ForEachNear(owner.Transform.Position, owner.DetectionRadius, owner.DetectionLayerMask, ref state,
                static (ref BuiltInDetector self, SceneObject target) =>
                {
                    if (target != self.Owner.SceneObject)
                    {
                        self._seen.Add(target);
                    }
                });
        }

        for (var i = _inside.Count - 1; i >= 0; i--)
        {
            var target = _inside[i];
            if (!_seen.Contains(target))
            {
                _inside.RemoveAt(i);
                senses.Lost(target);
                OnExitRadius?.Invoke(target);
            }
        }

        for (var i = 0; i < _seen.Count; i++)
        {
            var target = _seen[i];
            if (!_inside.Contains(target))
            {
                _inside.Add(target);
                senses.Detected(target);
                OnEnterRadius?.Invoke(target);
            }
        }
    }

    private NpcController Owner => owner;
}
