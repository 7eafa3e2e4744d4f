namespace Engine.Simulation.Navigation;

/// <summary>
/// The kinds of navigable ground. A surface cell has one area; queries and agents pass a mask of the areas
/// they may use (bit n = area n).
/// </summary>
public static class NavAreas
{
    /// <summary>Dry walkable ground.</summary>
    public const int Walkable = 0;

    /// <summary>Water shallow enough to wade; dearer to cross than dry ground.</summary>
    public const int ShallowWater = 1;

    public const int Count = 8;

    /// <summary>A cell that is not part of the surface.</summary>
    public const byte None = 255;

    public const int WalkableMask = 1 << Walkable;

    public const int ShallowWaterMask = 1 << ShallowWater;

    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    public static bool InMask(int area, int mask) => area < Count && (mask & (1 << area)) != 0;
}
