using System.Numerics;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Simulation.Terrain;

/// <summary>
/// The ground and the water of one world, for everything that needs heights: locomotion, navigation
/// agents, spawners and the camera. The world builder fills it.
/// </summary>
public sealed class TerrainWorld
{
    /// <summary>The water surface height of the world (lakes, rivers and sea share one level).</summary>
    public const float DefaultWaterLevel = 20f;

    public static TerrainWorld Current => Runtime.Current.Get<TerrainWorld>();

    public Heightfield? Ground { get; set; }

    public float WaterLevel { get; set; } = DefaultWaterLevel;

    public bool HasWater { get; set; } = true;

    /// <summary>Ground height at X, Z (0 without a ground).</summary>
    public float GroundHeight(float x, float z) => Ground?.SampleHeight(x, z) ?? 0f;

    public Vector3 GroundNormal(float x, float z) => Ground?.SampleNormal(x, z) ?? Vector3.UnitY;

    /// <summary>Depth of water over the ground at X, Z; zero or negative on dry land.</summary>
    public float WaterDepth(float x, float z) => HasWater ? WaterLevel - GroundHeight(x, z) : float.NegativeInfinity;

    /// <summary>How far a point lies under the water surface (negative above it, or without water).</summary>
    public float Submersion(Vector3 point) => HasWater ? WaterLevel - point.Y : float.NegativeInfinity;

    /// <summary>The point moved onto the ground (same X and Z).</summary>
    public Vector3 OnGround(Vector3 point) => new(point.X, GroundHeight(point.X, point.Z), point.Z);

    public bool Contains(float x, float z) => Ground?.Contains(x, z) ?? false;
}
