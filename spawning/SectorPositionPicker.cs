using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Navigation;

namespace NestoSpawner;

/// <summary>
/// Places objects on the surface in front of the player: within <see cref="_radius"/> of it and at most
/// <see cref="_angle"/> degrees from its facing. Objects that fall out of that sector (behind the player) are recycled.
/// </summary>
public class SectorPositionPicker : DataAsset, IPositionPicker
{
    public const string PlayerTag = "Player";

    public Transform? player;
    public int areas = NavAreas.AllAreas;
    public float _radius = 10f;
    public float _angle = 110f;

    public Random Random { get; set; } = Random.Shared;

    public bool InSector(Vector3 worldPoint) =>
        Player is { } found && NavMeshSampling.Angle(found.Forward, worldPoint - found.Position) <= _angle;

    /// <summary>
    /// A surface point of the sector around the player (the argument is not used), itself in the sector. The draws are bounded: when
    /// none lands on the surface, the surface point nearest to the player stands in, or the player's own position.
    /// </summary>
    public Vector3 GetPositionFrom(Vector3 targetPosition)
    {
        if (Player is not { } found)
        {
            Log.Warning($"{Name}: no scene object is tagged \"{PlayerTag}\"; the spawn position falls back to the target's.", this);
            return targetPosition;
        }

        for (var attempt = 0; attempt < NavMeshSampling.MaxAttempts; attempt++)
        {
            var candidate = found.Position + (NavMeshSampling.InsideUnitSphere(Random) * _radius);
            // The snapped point must stay in the sector too: a high candidate can land behind the player, and
            // such an object would be recycled at the very next check.
            if (InSector(candidate) && NavMesh.NearestPoint(candidate, _radius + 1f, areas, out var hit) && InSector(hit.Position))
            {
                return hit.Position;
            }
        }

        Log.Warning($"{Name}: no surface point was found in the sector after {NavMeshSampling.MaxAttempts} draws; the point nearest to the player stands in.", this);
        return NavMesh.NearestPoint(found.Position, _radius + 1f, areas, out var near) ? near.Position : found.Position;
    }

    public bool NeedDespawnFrom(Vector3 position) => !InSector(position);

    private Transform? Player => player is { SceneObject.IsDestroyed: false }
        ? player
        : player = Runtime.Current.Scenes.FindWithTag(PlayerTag)?.Transform;
}
