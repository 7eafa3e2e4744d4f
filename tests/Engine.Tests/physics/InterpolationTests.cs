/*
 * Checks the shown position of a body when frames and physics steps run at different rates. Glider
 * makes a body drifting at 6 m/s without gravity, and the tests step the runtime by frame times
 * and compare Transform.Position, which is shown, with Rigidbody.Position, which is simulated.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Physics;

using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class InterpolationTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private Rigidbody Glider(bool interpolate) =>
        Spawn(_runtime, "glider", Vector3.Zero, o => o.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Interpolate = interpolate;
            b.Velocity = new Vector3(6f, 0f, 0f);
        })).GetComponent<Rigidbody>()!;

    /// <summary>How far the shown position moves in each of 60 frames of 1/60 s.</summary>
    private List<float> FrameMoves(Rigidbody body)
    {
        var moves = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var before = body.Transform.Position.X;
            _runtime.Step(1f / 60f);
            moves.Add(body.Transform.Position.X - before);
        }

        return moves;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interpolated_body_moves_evenly_each_frame_while_a_plain_one_stutters(bool interpolate)
    {
        // The first two frames are left out as start-up. An even frame moves 6 / 60 = 0.1 m, while
        // a plain body moves 0.12 m on a frame with a physics step and exactly 0 on one without.
        var moves = FrameMoves(Glider(interpolate)).Skip(2).ToList();

        // 60 frames a second over 50 physics steps: without interpolation every sixth frame stands still.
        if (interpolate)
        {
            Assert.All(moves, m => Assert.InRange(m, 0.06f, 0.14f));
        }
        else
        {
            Assert.Contains(0f, moves);
        }
    }

    [Fact]
    public void The_simulated_position_leads_the_shown_one_and_a_moved_body_jumps_without_a_streak()
    {
        var body = Glider(interpolate: true);
        for (var i = 0; i < 30; i++)
        {
            _runtime.Step(1f / 60f);
        }

        Assert.True(body.Position.X >= body.Transform.Position.X);
        // The lead is at most one physics step of travel, 6 * 0.02 = 0.12 m.
        Assert.True(body.Position.X - body.Transform.Position.X <= 6f * 0.02f + 1e-4f);

        body.Transform.Position = new Vector3(100f, 0f, 0f);
        _runtime.Step(1f / 120f);
        // Blending from the old place, near 3 m, would show a position well below 100; the upper
        // limit leaves room for ordinary drift.
        Assert.InRange(body.Transform.Position.X, 100f, 100.2f);
    }
}
