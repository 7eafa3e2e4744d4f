using System.Numerics;
using Engine.Simulation.Navigation;

namespace QuestEngine;

/// <summary>Moving a position onto the navigation surface, for animals placed by the family's spawners.</summary>
public static class NavMeshSnap
{
    /// <summary>The area mask new children and sector targets are placed in.</summary>
    public const int SpawnAreaMask = 1;

    /// <summary>The nearest surface point within <paramref name="distance"/> in the mask; the position itself when none is.</summary>
    public static Vector3 CorrectPositionByNavMesh(Vector3 position, float distance, int areaMask) =>
        NavMesh.NearestPoint(position, distance, areaMask, out var hit) ? hit.Position : position;
}
