/*
 * Measures the inherited candidates against the player afresh on each read of Target, so the
 * answer follows movement and an empty list gives null.
 */
using System.Numerics;
using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>Chooses the candidate nearest to the player; of equally near ones, the earlier.</summary>
public class NearTargetSelectionStrategy : SelectionStrategy
{
    public TransformVariable? _player;

    public override Transform? Target
    {
        get
        {
            // Without a player there is nothing to measure from, so the first candidate added is
            // taken.
            if (_player?.Value is not { } player)
            {
                return base.Target;
            }

            Transform? nearest = null;
            var best = float.PositiveInfinity;
            foreach (var target in _targets)
            {
                var distance = Vector3.DistanceSquared(target.Position, player.Position);
                if (distance < best)
                {
                    best = distance;
                    nearest = target;
                }
            }

            return nearest;
        }
    }
}
