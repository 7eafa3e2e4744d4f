using System.Numerics;
using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>Reports every frame whether a target is nearer than a distance, then calls the inside or outside list.</summary>
public class DistanceAction : Component
{
    public TransformReference _target = new();
    public FloatReference _distance = new(10f);
    public CallbackBool _on = new();
    public CallbackList _in = new();
    public CallbackList _out = new();

    protected override void OnUpdate()
    {
        if (_target.Value is not { } target)
        {
            return;
        }

        var inside = Vector3.Distance(Transform.Position, target.Position) < _distance.Value;
        _on.Invoke(inside);
        (inside ? _in : _out).Invoke();
    }
}
