/*
 * Compares the distance to the target with the limit on each update and invokes OnAction only when
 * the result differs from the last one stored.
 */
using System.Numerics;
using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>Tells once each time a target crosses a distance: true on entering the chosen side, false on leaving it.</summary>
public class ActionByDistance : Component
{
    public TransformReference _target = new();
    public DistanceSide _side = DistanceSide.Inside;
    public FloatReference _distance = new(10f);
    public bool _useDirty = true;
    public CallbackBool OnAction = new();
    public bool _lastConditionValue;

    public float DistanceToTarget => _target.Value is { } target ? Vector3.Distance(Transform.Position, target.Position) : float.PositiveInfinity;

    /// <summary>
    /// A target exactly at the limit, say 10 of 10, counts as inside.
    /// </summary>
    public bool Condition => _side == DistanceSide.Inside ? DistanceToTarget <= _distance.Value : DistanceToTarget > _distance.Value;

    protected override void OnUpdate()
    {
        if (!_useDirty || _target.Value is null)
        {
            return;
        }

        var condition = Condition;
        // The stored value starts false by default, so a target already on the chosen side is
        // reported at the first check.
        if (condition != _lastConditionValue)
        {
            _lastConditionValue = condition;
            OnAction.Invoke(condition);
        }
    }
}
