/*
 * Checks WaypointMover, which carries a kinematic body along the children of a holder object. The
 * Mover helper builds the path and the platform, hooks the start, complete and moving events, and
 * runs one step. Tests then call StartMoving, let time pass, and compare the position with the
 * recorded events and steps.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tweens;
using WaypointsSystemTool;

namespace QuestEngine.Tests.Waypoints;

public sealed class WaypointMoverTests : WaypointWorld
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so both lists start
    /// out empty.
    /// </summary>
    private readonly List<string> _heard = [];
    private readonly List<Vector3> _steps = [];

    private WaypointMover Mover(PathType type, float speed, params Vector3[] points)
    {
        var holder = Runtime.Spawn(Holder("Path", points));
        WaypointMover mover = null!;
        Spawn("Platform", o =>
        {
            o.AddComponent<Rigidbody>(b =>
            {
                b.IsKinematic = true;
                b.UseGravity = false;
            });
            mover = o.AddComponent<WaypointMover>(m =>
            {
                m._speedMove = speed;
                m._pathType = type;
                m.WaypontsHolder = holder.Transform;
                m._onStartMoving.Add(() => _heard.Add("start"));
                m._onCompleteMoving.Add(() => _heard.Add("complete"));
                m.OnMoving.Add(() => _steps.Add(m.Transform.Position));
            });
        });
        Step();
        return mover;
    }

    [Fact]
    public void Points_at_0_10_and_30_at_speed_10_take_three_seconds_at_an_even_pace()
    {
        // The path is 30 long, so at speed 10 it takes 3 s. Being at 10 after 1 s and at 29 after
        // 2.9 s proves an even pace; giving both legs equal time would put it near 6.7 after 1 s.
        var mover = Mover(PathType.Linear, 10f, Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(30f, 0f, 0f));

        mover.StartMoving();
        StepSeconds(1f);
        Near(new Vector3(10f, 0f, 0f), mover.Transform.Position, 0.05f);
        StepSeconds(1.9f);

        Assert.Equal(["start"], _heard);
        Near(new Vector3(29f, 0f, 0f), mover.Transform.Position, 0.05f);

        Step(6);

        Assert.Equal(["start", "complete"], _heard);
        Near(new Vector3(30f, 0f, 0f), mover.Transform.Position);
        Assert.True(_steps.Count >= 150, $"a step is reported every frame of the move, got {_steps.Count}");
        // Each recorded x is compared with the one before it, so the platform may pause but never
        // slip back.
        Assert.All(_steps.Zip(_steps.Skip(1)), pair => Assert.True(pair.Second.X >= pair.First.X));
    }

    [Fact]
    public void A_smooth_path_bends_through_the_points_instead_of_cutting_corners()
    {
        var corner = new Vector3(10f, 0f, 10f);
        var mover = Mover(PathType.CatmullRom, 10f, Vector3.Zero, corner, new Vector3(20f, 0f, 0f));

        mover.StartMoving();
        // The straight legs add up to about 28.3, or 2.8 s. The extra time allows for the longer
        // curve.
        StepSeconds(4f);

        Assert.Equal(["start", "complete"], _heard);
        Near(new Vector3(20f, 0f, 0f), mover.Transform.Position);
        Assert.Contains(_steps, p => Vector3.Distance(p, corner) < 0.5f);
        // Straight legs would keep z equal to x up to the corner and never rise above 10. A curve
        // shows itself by overshooting the corner or by bulging over the first leg.
        Assert.Contains(_steps, p => p.Z > 10.01f || (p.X < 5f && p.Z > p.X + 0.5f));
    }

    [Fact]
    public void The_body_looks_ahead_along_the_path_when_asked()
    {
        var mover = Mover(PathType.Linear, 10f, Vector3.Zero, new Vector3(0f, 0f, 20f));
        mover._lookAtLerp = 0.1f;
        mover._pathMode = PathMode.TopDown2D;

        mover.StartMoving();
        // The move takes 2 s, so the facing is read while the platform is still under way.
        StepSeconds(0.5f);

        Near(Vector3.UnitZ, mover.Transform.Forward);
    }

    [Fact]
    public void A_holder_without_points_starts_nothing_and_says_why()
    {
        // Without points the holder has no children, so neither event may fire and no tween may be
        // registered for the mover.
        var mover = Mover(PathType.Linear, 10f);

        mover.StartMoving();
        StepSeconds(0.1f);

        Assert.Empty(_heard);
        Assert.False(Tween.IsTweening(mover));
        Assert.Contains(Warnings, w => w.Contains("no points"));
    }
}
