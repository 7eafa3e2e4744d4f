using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation.Navigation;

/// <summary>Makes a navigation surface from a heightfield, the water level and static obstacles.</summary>
public static class NavSurfaceBuilder
{
    // Searches the warm-up makes: enough calls for the run-time to move the search code to its optimised tier.
    private const int WarmUpRuns = 2;

    // How far apart the warm-up's ends lie, in clusters: far enough for the coarse plan to be used, and near
    // enough for the plain cell search that short ways take first.
    private static readonly int[] WarmUpClusters = [6, 2];

    public static NavSurface Build(Heightfield ground, NavBuildSettings settings, IReadOnlyList<Collider> obstacles)
    {
        var cell = settings.CellSize > 0f ? settings.CellSize : 1f;
        var width = Math.Max(1, (int)MathF.Floor(ground.SizeX / cell));
        var depth = Math.Max(1, (int)MathF.Floor(ground.SizeZ / cell));
        var surface = new NavSurface(width, depth, cell, ground.Origin) { Ground = ground };
        var edge = (int)MathF.Ceiling(settings.EdgeMargin / cell);
        var minNormalY = MathF.Cos(settings.MaxSlope * MathUtil.Deg2Rad);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                if (x < edge || z < edge || x >= width - edge || z >= depth - edge)
                {
                    continue;
                }

                var wx = ground.Origin.X + ((x + 0.5f) * cell);
                var wz = ground.Origin.Y + ((z + 0.5f) * cell);
                var height = ground.SampleHeight(wx, wz);
                if (ground.SampleNormal(wx, wz).Y < minNormalY)
                {
                    continue;
                }

                var water = settings.WaterLevel - height;
                if (water > settings.ShallowDepth)
                {
                    continue;
                }

                surface.SetCellQuiet(x, z, water > 0f ? (byte)NavAreas.ShallowWater : (byte)NavAreas.Walkable, height);
            }
        }

        foreach (var obstacle in obstacles)
        {
            Carve(surface, obstacle, settings.AgentRadius);
        }

        surface.Touch();

        // The coarse graph agents search by default is built with the surface (while the world loads),
        // so the first searches do not spend their frames on it.
        surface.PrepareGraph(NavAreas.AllAreas);
        WarmUp(surface);
        return surface;
    }

    /// <summary>
    /// Runs a few searches across several clusters while the world loads: the search code is then compiled
    /// before play, so the first paths agents ask for do not spend their frames on it.
    /// </summary>
    private static void WarmUp(NavSurface surface)
    {
        var path = new NavPath();
        var received = new NavPath();
        var middle = surface.CellCenter(surface.Width / 2, surface.Depth / 2);
        foreach (var clusters in WarmUpClusters)
        {
            var span = clusters * NavClusterGraph.Size * surface.CellSize;
            if (!surface.NearestPoint(middle - new Vector3(span / 2f, 0f, 0f), span, NavAreas.AllAreas, out var from)
                || !surface.NearestPoint(middle + new Vector3(span / 2f, 0f, 0f), span, NavAreas.AllAreas, out var to))
            {
                continue;
            }

            for (var run = 0; run < WarmUpRuns; run++)
            {
                surface.FindPath(from.Position, to.Position, NavAreas.AllAreas, path);
                surface.FindPath(to.Position, from.Position, NavAreas.AllAreas, path);

                // What an agent does with a path it receives: copy it and look ahead along it.
                received.CopyFrom(path);
                surface.Raycast(from.Position, to.Position, NavAreas.AllAreas, out _);
            }
        }
    }

    /// <summary>Takes the cells an obstacle (widened by the agent radius) stands on off the surface.</summary>
    public static void Carve(NavSurface surface, Collider obstacle, float agentRadius)
    {
        if (obstacle is TerrainCollider)
        {
            return;
        }

        obstacle.RefreshShape();
        ref readonly var shape = ref obstacle.Shape;
        var x0 = surface.CellX(shape.Min.X - agentRadius);
        var x1 = surface.CellX(shape.Max.X + agentRadius);
        var z0 = surface.CellZ(shape.Min.Z - agentRadius);
        var z1 = surface.CellZ(shape.Max.Z + agentRadius);
        for (var z = Math.Max(0, z0); z <= Math.Min(surface.Depth - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(surface.Width - 1, x1); x++)
            {
                if (surface.GetArea(x, z) == NavAreas.None)
                {
                    continue;
                }

                var center = surface.CellCenter(x, z);

                // Test at the obstacle's own height band, so a raised shape (a pier deck, a roof) still counts
                // only where it meets the ground under it.
                var probe = new Vector3(center.X, Math.Clamp(center.Y + 0.5f, shape.Min.Y, shape.Max.Y), center.Z);
                if (center.Y + 2f < shape.Min.Y)
                {
                    continue;
                }

                if (Geometry.SphereTouches(shape, probe, agentRadius + (surface.CellSize * 0.35f)))
                {
                    surface.ClearCellQuiet(x, z);
                }
            }
        }
    }
}
