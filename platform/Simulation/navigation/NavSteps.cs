namespace Engine.Simulation.Navigation;

/// <summary>
/// The eight steps between grid cells: the four sides first (+X, -X, +Z, -Z), then the diagonals, ordered
/// so that the opposite of step d is step d ^ 1.
/// </summary>
internal static class NavSteps
{
    public const float Diagonal = 1.41421356f;

    // Arrays rather than constant span literals: in unoptimised builds each read of a span literal of ints
    // allocates a field handle stub, and the path searches read these steps every frame.
    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, -1, 1];

    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    public static ReadOnlySpan<int> DX => StepX;

    public static ReadOnlySpan<int> DZ => StepZ;

    /// <summary>Grid distance with diagonal moves (in cells).</summary>
    public static float Octile(int x0, int z0, int x1, int z1)
    {
        var dx = Math.Abs(x0 - x1);
        var dz = Math.Abs(z0 - z1);
        var diagonal = Math.Min(dx, dz);
        return (diagonal * Diagonal) + (Math.Max(dx, dz) - diagonal);
    }
}
