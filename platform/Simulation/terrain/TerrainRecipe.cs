using System.Numerics;

namespace Engine.Simulation.Terrain;

/// <summary>
/// How to make the world's ground: seeded noise over a base height, then hills, the sea beyond a coast
/// line, islands, flattened places, lakes and river beds, applied in that order. All lengths in metres.
/// </summary>
public sealed class TerrainRecipe
{
    public int Seed { get; set; } = 1;

    /// <summary>World size along X and Z; the ground spans [0, Size].</summary>
    public float Size { get; set; } = 512f;

    public float CellSize { get; set; } = 2f;

    public float BaseHeight { get; set; } = 26f;

    public float WaterLevel { get; set; } = 20f;

    public NoiseLayer Noise { get; set; } = new();

    public List<Hill> Hills { get; set; } = [];

    public CoastLine? Coast { get; set; }

    public List<Hill> Islands { get; set; } = [];

    public List<Flat> Flats { get; set; } = [];

    public List<Lake> Lakes { get; set; } = [];

    public List<River> Rivers { get; set; } = [];

    public sealed class NoiseLayer
    {
        public int Octaves { get; set; } = 4;

        /// <summary>Metres per noise unit at the first octave: larger means broader features.</summary>
        public float Scale { get; set; } = 120f;

        public float Amplitude { get; set; } = 6f;

        public float Persistence { get; set; } = 0.5f;
    }

    /// <summary>A round rise (or, with a negative height, a hollow) with a smooth flank.</summary>
    public sealed class Hill
    {
        public float X { get; set; }

        public float Z { get; set; }

        public float Radius { get; set; }

        public float Height { get; set; }

        public Vector2 Center => new(X, Z);
    }

    /// <summary>Beyond a straight line at X = <see cref="Line"/> (east side) the land falls into the sea.</summary>
    public sealed class CoastLine
    {
        public float Line { get; set; } = 420f;

        /// <summary>How far the shore line wanders either side of <see cref="Line"/>.</summary>
        public float Wobble { get; set; } = 14f;

        /// <summary>Width of the slope from land to sea floor.</summary>
        public float BeachWidth { get; set; } = 30f;

        public float SeaBottom { get; set; } = 8f;
    }

    /// <summary>A place levelled to a height (home meadow, harbour quays, building plots).</summary>
    public sealed class Flat
    {
        public string Name { get; set; } = string.Empty;

        public float X { get; set; }

        public float Z { get; set; }

        public float Radius { get; set; }

        public float Height { get; set; }

        /// <summary>Width of the blend from the flat height back to the ground around it.</summary>
        public float Blend { get; set; } = 12f;
    }

    /// <summary>A bowl carved down to <see cref="Bottom"/> at its centre.</summary>
    public sealed class Lake
    {
        public float X { get; set; }

        public float Z { get; set; }

        public float Radius { get; set; }

        public float Bottom { get; set; }
    }

    /// <summary>A bed carved along a line through points; <see cref="Fords"/> raise it to shallow crossings.</summary>
    public sealed class River
    {
        public List<float[]> Points { get; set; } = [];

        public float Width { get; set; } = 10f;

        public float Bottom { get; set; } = 17f;

        public float Bank { get; set; } = 8f;

        public List<Ford> Fords { get; set; } = [];
    }

    /// <summary>A shallow crossing of a river around a point.</summary>
    public sealed class Ford
    {
        public float X { get; set; }

        public float Z { get; set; }

        public float Radius { get; set; } = 6f;

        public float Bottom { get; set; } = 19.6f;
    }
}
