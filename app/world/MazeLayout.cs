/*
 * Carves passages through a grid of cells, then emits a box for each wall left standing. The walk
 * starts at the middle cell and keeps its path on an explicit stack, stepping back at dead ends
 * until the stack is empty. It records openings in two arrays, which the second half reads to
 * decide where inner walls go. The default 8 cells a side give 31 outer and 49 inner walls.
 */
using System.Numerics;

namespace Wildkin.World;

/// <summary>
/// A perfect maze on a square grid (every cell reachable, one way between any two), carved by a seeded
/// depth-first walk, with the entrance in the middle of the south side. Walls come out as boxes.
/// </summary>
public static class MazeLayout
{
    /// <summary>Wall boxes (centre and size) of a maze centred on (x, z) at ground height 0.</summary>
    public static List<(Vector3 Center, Vector3 Size)> Walls(MazeData maze, float thickness = 0.8f)
    {
        var n = Math.Clamp(maze.Cells, 2, 32);
        var cell = maze.CellSize > 1f ? maze.CellSize : 5f;
        // east[x, z] is true when the way from that cell to (x + 1, z) is open, north[x, z] when
        // the way to (x, z + 1) is. Each inner wall thus has one owner.
        var east = new bool[n, n];
        var north = new bool[n, n];
        var visited = new bool[n, n];
        var random = new Random(maze.Seed);
        var stack = new Stack<(int X, int Z)>();
        stack.Push((n / 2, n / 2));
        visited[n / 2, n / 2] = true;
        Span<(int Dx, int Dz)> directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        Span<int> open = stackalloc int[4];
        while (stack.Count > 0)
        {
            var (x, z) = stack.Peek();
            var options = 0;
            for (var d = 0; d < 4; d++)
            {
                var nx = x + directions[d].Dx;
                var nz = z + directions[d].Dz;
                if (nx >= 0 && nz >= 0 && nx < n && nz < n && !visited[nx, nz])
                {
                    open[options++] = d;
                }
            }

            if (options == 0)
            {
                stack.Pop();
                continue;
            }

            var pick = open[random.Next(options)];
            var (dx, dz) = directions[pick];
            // A step west or south opens the wall owned by the neighbour: going from (3, 2) to (2,
            // 2) sets east[2, 2].
            switch (dx, dz)
            {
                case (1, 0): east[x, z] = true; break;
                case (-1, 0): east[x - 1, z] = true; break;
                case (0, 1): north[x, z] = true; break;
                default: north[x, z - 1] = true; break;
            }

            // Marked when pushed, so a cell enters the stack only once and no loop can form.
            visited[x + dx, z + dz] = true;
            stack.Push((x + dx, z + dz));
        }

        var walls = new List<(Vector3, Vector3)>();
        var half = n * cell * 0.5f;
        var origin = new Vector3(maze.X - half, 0f, maze.Z - half);
        var height = maze.WallHeight;
        // With 8 cells of 5, this is cell 4, so the gap starts at the centre line and runs one
        // cell east.
        var entrance = n / 2;

        // Outer walls, with a gap for the entrance at the south.
        for (var i = 0; i < n; i++)
        {
            if (i != entrance)
            {
                // The extra thickness makes walls overlap at corners. It also narrows the entrance
                // by one thickness, from 5 to 4.2 by default.
                walls.Add((origin + new Vector3((i + 0.5f) * cell, height * 0.5f, 0f), new Vector3(cell + thickness, height, thickness)));
            }

            walls.Add((origin + new Vector3((i + 0.5f) * cell, height * 0.5f, n * cell), new Vector3(cell + thickness, height, thickness)));
            walls.Add((origin + new Vector3(0f, height * 0.5f, (i + 0.5f) * cell), new Vector3(thickness, height, cell + thickness)));
            walls.Add((origin + new Vector3(n * cell, height * 0.5f, (i + 0.5f) * cell), new Vector3(thickness, height, cell + thickness)));
        }

        for (var x = 0; x < n; x++)
        {
            for (var z = 0; z < n; z++)
            {
                // The last column and row are skipped because the outer walls already close them.
                if (x < n - 1 && !east[x, z])
                {
                    walls.Add((origin + new Vector3((x + 1) * cell, height * 0.5f, (z + 0.5f) * cell), new Vector3(thickness, height, cell + thickness)));
                }

                if (z < n - 1 && !north[x, z])
                {
                    walls.Add((origin + new Vector3((x + 0.5f) * cell, height * 0.5f, (z + 1) * cell), new Vector3(cell + thickness, height, thickness)));
                }
            }
        }

        return walls;
    }
}
