using System.Numerics;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Tests.Navigation;

internal static class NavFixtures
{
    /// <summary>
    /// A 20 × 10 m flat surface of 1 m cells:
    /// a wall at x = 10 for z 0..7 (a gap at z 8..9), a ford of shallow water at x = 5 across the whole
    /// depth, and a fenced-off pocket at x 16..19, z 0..3 (unreachable).
    /// </summary>
    public static NavSurface Field()
    {
        var surface = new NavSurface(20, 10, 1f, Vector2.Zero);
        for (var z = 0; z < 10; z++)
        {
            for (var x = 0; x < 20; x++)
            {
                surface.SetCell(x, z, x == 5 ? NavAreas.ShallowWater : NavAreas.Walkable, 0f);
            }
        }

        for (var z = 0; z < 8; z++)
        {
            surface.ClearCell(10, z);
        }

        for (var x = 15; x < 20; x++)
        {
            surface.ClearCell(x, 4);
        }

        for (var z = 0; z < 4; z++)
        {
            surface.ClearCell(15, z);
        }

        return surface;
    }
}
