using System.Numerics;
using Engine.Core;
using Engine.Loop;

namespace QuestEngine;

/// <summary>
/// Pulls the pick-ups that came near the player towards it. A pick-up is tracked from the moment its trigger
/// reports it (<see cref="OnLootTriggererd"/>) until it arrives within <see cref="stopDistance"/> or is gone:
/// destroyed, or switched off because it was collected and went back to its pool. Dropping switched-off
/// ones matters: a pooled pick-up comes back to life at a spawn point far away and must not fly from there.
/// </summary>
public class LootMagnit : Component
{
    public float stopDistance = 0.1f;
    public float speed = 10f;
    public List<MaginitableObject> loots = [];
    public List<MaginitableObject> moveComletedObjects = [];

    /// <summary>Starts pulling the object when it can be pulled (it has a <see cref="MaginitableObject"/>).</summary>
    public void OnLootTriggererd(SceneObject? sceneObject)
    {
        if (sceneObject?.GetComponent<MaginitableObject>() is { } magnetic && !loots.Contains(magnetic))
        {
            loots.Add(magnetic);
        }
    }

    protected override void OnUpdate()
    {
        if (loots.Count == 0)
        {
            return;
        }

        var target = Transform.Position;
        var step = speed * Time.DeltaTime;
        for (var i = 0; i < loots.Count; i++)
        {
            var loot = loots[i];
            if (loot.IsDestroyed || !loot.SceneObject.ActiveInHierarchy || Vector3.Distance(loot.Transform.Position, target) <= stopDistance)
            {
                moveComletedObjects.Add(loot);
            }
            else if (loot.UseMagnite)
            {
                loot.Transform.Position = MathUtil.MoveTowards(loot.Transform.Position, target, step);
            }
        }

        for (var i = 0; i < moveComletedObjects.Count; i++)
        {
            loots.Remove(moveComletedObjects[i]);
        }

        moveComletedObjects.Clear();
    }
}
