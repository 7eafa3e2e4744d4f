using System.Numerics;
using Engine.Core;

namespace Engine.Splines;

/// <summary>
/// The stretch of a spline between two nodes: a centripetal Catmull-Rom segment (it passes through both
/// nodes, shaped by their neighbours, without loops or cusps), with a table of lengths for even spacing.
/// </summary>
public sealed class SplineCurve
{
    internal const int Resolution = 32;

    private readonly float[] _lengths = new float[Resolution + 1];

    internal SplineCurve(int index)
    {
        Index = index;
    }

    public int Index { get; }

    public SplineNode Start { get; internal set; } = null!;

    public SplineNode End { get; internal set; } = null!;

    /// <summary>Length in the spline's local space.</summary>
    public float Length => _lengths[Resolution];

    /// <summary>Raised when either node of the curve (or a neighbour that shapes it) changes.</summary>
    public event Action<SplineCurve>? Changed;

    internal Vector3 P0;
    internal Vector3 P1;
    internal Vector3 P2;
    internal Vector3 P3;

    internal void Rebuild(Vector3 before, Vector3 start, Vector3 end, Vector3 after)
    {
        P0 = before;
        P1 = start;
        P2 = end;
        P3 = after;
        var previous = Point(0f);
        _lengths[0] = 0f;
        for (var i = 1; i <= Resolution; i++)
        {
            var point = Point((float)i / Resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    internal void RaiseChanged() => Changed?.Invoke(this);

    /// <summary>The curve's own parameter (0 to 1) at a local distance from its start.</summary>
    public float TimeAtDistance(float distance)
    {
        if (distance <= 0f || Length <= 0f)
        {
            return 0f;
        }

        if (distance >= Length)
        {
            return 1f;
        }

        var lo = 0;
        var hi = Resolution;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _lengths[hi] - _lengths[lo];
        var f = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        return (lo + f) / Resolution;
    }

    /// <summary>Local point at parameter t (0 to 1).</summary>
    public Vector3 Point(float t)
    {
        // Barry and Goldman's pyramid with knot spacing by the square root of chord length.
        var t0 = 0f;
        var t1 = t0 + Knot(P0, P1);
        var t2 = t1 + Knot(P1, P2);
        var t3 = t2 + Knot(P2, P3);
        var u = MathUtil.Lerp(t1, t2, t);
        var a1 = Mix(P0, P1, t0, t1, u);
        var a2 = Mix(P1, P2, t1, t2, u);
        var a3 = Mix(P2, P3, t2, t3, u);
        var b1 = Mix(a1, a2, t0, t2, u);
        var b2 = Mix(a2, a3, t1, t3, u);
        return Mix(b1, b2, t1, t2, u);
    }

    /// <summary>Local unit direction of travel at parameter t.</summary>
    public Vector3 Tangent(float t)
    {
        const float h = 1e-3f;
        var a = Point(MathF.Max(0f, t - h));
        var b = Point(MathF.Min(1f, t + h));
        var d = b - a;
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.Normalize(P2 - P1 + new Vector3(0f, 0f, 1e-6f));
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        tb - ta < 1e-6f ? a : ((a * ((tb - u) / (tb - ta))) + (b * ((u - ta) / (tb - ta))));
}
