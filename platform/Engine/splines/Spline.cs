using System.Numerics;
using Engine.Core;

namespace Engine.Splines;

/// <summary>
/// A smooth line through an ordered list of nodes (local to this object), sampled by distance along it
/// for location, tangent, up, rotation and scale. Editing a node or the node list notifies listeners, so
/// objects laid along the spline can be laid again.
/// </summary>
public sealed class Spline : Component
{
    private readonly List<SplineNode> _nodes = [];
    private readonly List<SplineCurve> _curves = [];
    private readonly Action<SplineNode> _onNodeChanged;
    private bool _loop;

    public Spline()
    {
        _onNodeChanged = OnNodeChanged;
    }

    public IReadOnlyList<SplineNode> Nodes => _nodes;

    public IReadOnlyList<SplineCurve> Curves => _curves;

    /// <summary>A closed spline also runs from the last node back to the first.</summary>
    public bool IsLoop
    {
        get => _loop;
        set
        {
            if (_loop != value)
            {
                _loop = value;
                RebuildCurves();
            }
        }
    }

    /// <summary>Length along the spline, in world units.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var curve in _curves)
            {
                length += curve.Length;
            }

            return length * MeanScale();
        }
    }

    /// <summary>Raised when nodes are added, inserted or removed.</summary>
    public event Action<Spline>? NodeListChanged;

    /// <summary>Raised when one curve changes shape (a node moved, turned or was rescaled).</summary>
    public event Action<SplineCurve>? CurveChanged;

    public SplineNode AddNode(Vector3 localPosition) => InsertNode(_nodes.Count, new SplineNode(localPosition));

    public SplineNode InsertNode(int index, SplineNode node)
    {
        index = Math.Clamp(index, 0, _nodes.Count);
        _nodes.Insert(index, node);
        node.Changed += _onNodeChanged;
        RebuildCurves();
        return node;
    }

    public void RemoveNode(SplineNode node)
    {
        if (_nodes.Remove(node))
        {
            node.Changed -= _onNodeChanged;
            RebuildCurves();
        }
    }

    public void ClearNodes()
    {
        foreach (var node in _nodes)
        {
            node.Changed -= _onNodeChanged;
        }

        _nodes.Clear();
        RebuildCurves();
    }

    private void RebuildCurves()
    {
        _curves.Clear();
        var count = _loop ? _nodes.Count : _nodes.Count - 1;
        if (_nodes.Count >= 2)
        {
            for (var i = 0; i < count; i++)
            {
                var curve = new SplineCurve(i);
                _curves.Add(curve);
                Shape(curve);
            }
        }

        NodeListChanged?.Invoke(this);
    }

    private SplineNode NodeAt(int index)
    {
        var n = _nodes.Count;
        return _loop ? _nodes[((index % n) + n) % n] : _nodes[Math.Clamp(index, 0, n - 1)];
    }

    private void Shape(SplineCurve curve)
    {
        var i = curve.Index;
        var start = NodeAt(i);
        var end = NodeAt(i + 1);
        curve.Start = start;
        curve.End = end;

        // At an open end the missing neighbour is the end node mirrored, which keeps the end straight.
        var before = !_loop && i == 0 ? (2f * start.Position) - end.Position : NodeAt(i - 1).Position;
        var after = !_loop && i + 1 == _nodes.Count - 1 ? (2f * end.Position) - start.Position : NodeAt(i + 2).Position;
        curve.Rebuild(before, start.Position, end.Position, after);
    }

    private void OnNodeChanged(SplineNode node)
    {
        // The node shapes the curves it ends and the ones next to them.
        foreach (var curve in _curves)
        {
            var i = curve.Index;
            if (NodeAt(i - 1) == node || NodeAt(i) == node || NodeAt(i + 1) == node || NodeAt(i + 2) == node)
            {
                Shape(curve);
                curve.RaiseChanged();
                CurveChanged?.Invoke(curve);
            }
        }
    }

    private float MeanScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return (s.X + s.Y + s.Z) / 3f;
    }

    /// <summary>The spline at a world distance from its start (clamped to its length).</summary>
    public SplineSample GetSampleAtDistance(float distance)
    {
        if (_curves.Count == 0)
        {
            var only = _nodes.Count > 0 ? Transform.TransformPoint(_nodes[0].Position) : Transform.Position;
            return new SplineSample(only, Transform.Forward, Transform.Up, Transform.Rotation, _nodes.Count > 0 ? _nodes[0].Scale : Vector2.One, 0f, 0, 0f);
        }

        var scale = MeanScale();
        var local = Math.Clamp(distance, 0f, Length) / (scale > 0f ? scale : 1f);
        var index = 0;
        while (index < _curves.Count - 1 && local > _curves[index].Length)
        {
            local -= _curves[index].Length;
            index++;
        }

        var curve = _curves[index];
        var t = curve.TimeAtDistance(local);
        return Sample(curve, t, Math.Clamp(distance, 0f, Length));
    }

    /// <summary>The spline at a point of one curve (t from 0 to 1).</summary>
    public SplineSample GetSample(int curveIndex, float t)
    {
        if (_curves.Count == 0)
        {
            return GetSampleAtDistance(0f);
        }

        curveIndex = Math.Clamp(curveIndex, 0, _curves.Count - 1);
        var curve = _curves[curveIndex];
        var distance = 0f;
        for (var i = 0; i < curveIndex; i++)
        {
            distance += _curves[i].Length;
        }

        t = Math.Clamp(t, 0f, 1f);
        return Sample(curve, t, (distance + (curve.Length * t)) * MeanScale());
    }

    private SplineSample Sample(SplineCurve curve, float t, float distance)
    {
        var point = curve.Point(t);
        var tangent = curve.Tangent(t);
        var up = Vector3.Lerp(curve.Start.Up, curve.End.Up, t);

        // Keep the up square to the direction of travel.
        up -= tangent * Vector3.Dot(up, tangent);
        up = up.LengthSquared() > 1e-10f ? Vector3.Normalize(up) : Vector3.UnitY;
        var roll = MathUtil.Lerp(curve.Start.Roll, curve.End.Roll, t) * MathUtil.Deg2Rad;
        var rotation = MathUtil.LookRotation(tangent, up);
        if (roll != 0f)
        {
            rotation = Quaternion.CreateFromAxisAngle(tangent, roll) * rotation;
            up = Vector3.Transform(Vector3.UnitY, rotation);
        }

        var world = Transform.Rotation;
        return new SplineSample(
            Transform.TransformPoint(point),
            Vector3.Normalize(Vector3.Transform(tangent, world)),
            Vector3.Normalize(Vector3.Transform(up, world)),
            Quaternion.Normalize(world * rotation),
            Vector2.Lerp(curve.Start.Scale, curve.End.Scale, t),
            distance,
            curve.Index,
            t);
    }
}
