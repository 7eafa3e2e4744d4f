namespace Engine.Simulation.Navigation;

/// <summary>
/// Search stamps: search s marks what it has seen with 2s (open) and what it has finished with 2s + 1
/// (closed), so a marks array needs no clearing between searches.
/// </summary>
internal static class NavStamp
{
    /// <summary>The next search's stamp; clears the marks when the stamps run out.</summary>
    public static int Next(int stamp, int[] marks)
    {
        stamp += 2;
        if (stamp >= int.MaxValue - 2)
        {
            Array.Clear(marks);
            stamp = 2;
        }

        return stamp;
    }
}
