using System.Numerics;

namespace WaypointsSystemTool;

/// <summary>
/// A path through points, evaluated by the share of its length travelled: straight segments, or a smooth
/// curve laid out as a polyline of a fixed number of pieces per segment. Rebuilding reuses its buffers.
/// </summary>
public sealed class WaypointPath
{
    private readonly List<Vector3> _samples = [];
    private readonly List<float> _distances = [];

    /// <summary>Length of the laid-out path (for a curve, of its polyline).</summary>
    public float Length => _distances.Count == 0 ? 0f : _distances[^1];

    /// <summary>The sum of the straight distances between consecutive points.</summary>
    public static float StraightLength(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    public void Build(IReadOnlyList<Vector3> points, PathType type, int resolution)
    {
        _samples.Clear();
        _distances.Clear();
        if (points.Count == 0)
        {
            return;
        }

        Add(points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            if (type == PathType.Linear)
            {
                Add(points[i]);
                continue;
            }

            var before = points[Math.Max(i - 2, 0)];
            var after = points[Math.Min(i + 1, points.Count - 1)];
            for (var step = 1; step <= resolution; step++)
            {
                Add(CatmullRom(before, points[i - 1], points[i], after, step / (float)resolution));
            }
        }
    }

    /// <summary>The point at a share (0 to 1) of the path's length.</summary>
    public Vector3 Evaluate(float share)
    {
        if (_samples.Count == 0)
        {
            return Vector3.Zero;
        }

        var distance = Math.Clamp(share, 0f, 1f) * Length;
        var index = _distances.BinarySearch(distance);
        if (index >= 0)
        {
            return _samples[index];
        }

        index = ~index;
        if (index >= _samples.Count)
        {
            return _samples[^1];
        }

        var from = _distances[index - 1];
        var span = _distances[index] - from;
        return Vector3.Lerp(_samples[index - 1], _samples[index], span > 0f ? (distance - from) / span : 1f);
    }

    /// <summary>The uniform Catmull-Rom curve from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/>.</summary>
    private static Vector3 CatmullRom(Vector3 before, Vector3 from, Vector3 to, Vector3 after, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * from) + ((to - before) * t) + (((2f * before) - (5f * from) + (4f * to) - after) * t2) + (((3f * from) - before - (3f * to) + after) * t3));
    }

    private void Add(Vector3 point)
    {
        _distances.Add(_samples.Count == 0 ? 0f : _distances[^1] + Vector3.Distance(_samples[^1], point));
        _samples.Add(point);
    }
}
