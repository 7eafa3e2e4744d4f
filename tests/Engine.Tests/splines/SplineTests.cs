using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Splines;

namespace Engine.Tests.Splines;

public sealed class SplineTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Spline _spline;

    public SplineTests()
    {
        var holder = new SceneObject("spline");
        _spline = holder.AddComponent<Spline>();
        _runtime.Spawn(holder);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_straight_spline_samples_evenly_along_its_length()
    {
        _spline.AddNode(Vector3.Zero);
        _spline.AddNode(new Vector3(0f, 0f, 10f));
        _spline.AddNode(new Vector3(0f, 0f, 30f));

        Assert.Equal(30f, _spline.Length, 2);
        for (var d = 0f; d <= 30f; d += 2.5f)
        {
            var sample = _spline.GetSampleAtDistance(d);
            Assert.Equal(d, sample.Location.Z, 1);
            Assert.Equal(Vector3.UnitZ, sample.Tangent);
            Assert.Equal(Vector3.UnitY, sample.Up);
            Assert.Equal(1f, sample.Side.X, 4);
        }

        Assert.Equal(30f, _spline.GetSampleAtDistance(99f).Location.Z, 3);
    }

    [Fact]
    public void A_curved_spline_passes_through_its_nodes_and_faces_along_its_tangent()
    {
        _spline.AddNode(Vector3.Zero);
        _spline.AddNode(new Vector3(10f, 0f, 10f));
        _spline.AddNode(new Vector3(20f, 0f, 0f));

        Assert.Equal(new Vector3(10f, 0f, 10f), _spline.GetSample(1, 0f).Location);
        Assert.Equal(new Vector3(20f, 0f, 0f), _spline.GetSample(1, 1f).Location);
        Assert.True(_spline.Length > Vector3.Distance(Vector3.Zero, new Vector3(10f, 0f, 10f)) * 2f);
        var top = _spline.GetSample(1, 0f);
        Assert.Equal(1f, top.Tangent.X, 2);
        var forward = Vector3.Transform(Vector3.UnitZ, top.Rotation);
        Assert.Equal(top.Tangent.X, forward.X, 3);
        Assert.Equal(top.Tangent.Z, forward.Z, 3);
    }

    [Fact]
    public void Scale_and_roll_blend_between_nodes_and_the_object_pose_applies()
    {
        var a = _spline.AddNode(Vector3.Zero);
        var b = _spline.AddNode(new Vector3(0f, 0f, 10f));
        a.Scale = new Vector2(1f, 1f);
        b.Scale = new Vector2(3f, 1f);
        b.Roll = 90f;
        _spline.Transform.Position = new Vector3(5f, 0f, 0f);

        var middle = _spline.GetSampleAtDistance(5f);

        Assert.Equal(2f, middle.Scale.X, 2);
        Assert.Equal(5f, middle.Location.X, 3);
        var end = _spline.GetSampleAtDistance(10f);
        Assert.Equal(1f, MathF.Abs(end.Up.X), 3);
    }

    [Fact]
    public void Editing_nodes_raises_the_change_notifications()
    {
        var lists = 0;
        var curves = new List<int>();
        _spline.NodeListChanged += _ => lists++;
        _spline.CurveChanged += c => curves.Add(c.Index);
        _spline.AddNode(Vector3.Zero);
        _spline.AddNode(new Vector3(0f, 0f, 10f));
        var last = _spline.AddNode(new Vector3(0f, 0f, 20f));
        _spline.AddNode(new Vector3(0f, 0f, 30f));
        Assert.Equal(4, lists);

        last.Position = new Vector3(0f, 0f, 25f);

        Assert.Equal([0, 1, 2], curves);
        Assert.Equal(30f, _spline.Length, 2);
        _spline.RemoveNode(last);
        Assert.Equal(5, lists);
        Assert.Equal(2, _spline.Curves.Count);
    }
}
