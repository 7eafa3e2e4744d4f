/*
 * Runs rigid bodies through a real Runtime and checks landing, force modes, pushing and frozen
 * rotation. Tests build their scene with Spawn, advance it in steps of 0.02 s and read the result
 * from the transform or the Rigidbody. The expected numbers follow from shape sizes, masses and
 * that step length, so changing any of these means working them out again.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Physics;

using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_falling_body_lands_on_the_terrain_rests_there_and_reports_one_contact()
    {
        // Flat covers 0 to 64 m on X and Z by default, so the ball at (30, 30) is over the ground.
        Spawn(_runtime, "ground", Vector3.Zero, o => o.AddComponent<TerrainCollider>(c => c.Heightfield = Flat(20f)));
        ContactProbe probe = null!;
        var ball = Spawn(_runtime, "ball", new Vector3(30f, 30f, 30f), o =>
        {
            o.AddComponent<Rigidbody>();
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            probe = o.AddComponent<ContactProbe>();
        });

        // 200 steps are 4 s, enough for the 9.5 m fall and for settling.
        Steps(_runtime, 200);

        Assert.Equal(1, probe.CollisionEnters);
        Assert.Equal("ground", probe.LastOther);
        Assert.True(probe.LastImpact.Y < -10f, "the impact speed is reported");
        // Rest height is the ground at 20 plus the radius of 0.5; only one decimal is compared,
        // which leaves room for slight sinking or hovering.
        Assert.Equal(20.5f, ball.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(ball.GetComponent<Rigidbody>()!.Velocity.Y) < 0.3f);
    }

    [Fact]
    public void A_fast_body_never_ends_up_below_the_ground()
    {
        Spawn(_runtime, "ground", Vector3.Zero, o => o.AddComponent<TerrainCollider>(c => c.Heightfield = Flat(20f)));
        var ball = Spawn(_runtime, "ball", new Vector3(30f, 25f, 30f), o =>
        {
            // At 200 m/s the body covers 4 m per step: from 25 it would be at 21, then 17, passing
            // the surface at 20 between two steps.
            o.AddComponent<Rigidbody>(b => b.Velocity = new Vector3(0f, -200f, 0f));
            o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1f; });
        });

        for (var i = 0; i < 20; i++)
        {
            _runtime.Step(0.02f);
            // Checked after each step, because a body that dips under and is pushed back later
            // would pass a check made only at the end.
            Assert.True(ball.Transform.Position.Y > 19.9f, $"step {i}: {ball.Transform.Position.Y}");
        }
    }

    /// <summary>
    /// With a value of 4, mass 2 and a step of 0.02 s: Impulse gives 4 / 2 = 2, VelocityChange 4,
    /// Force 4 * 0.02 / 2 = 0.04 and Acceleration 4 * 0.02 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    public void Each_force_mode_changes_the_velocity_by_its_rule(ForceMode mode, float expectedSpeed)
    {
        var body = Spawn(_runtime, "body", Vector3.Zero, o => o.AddComponent<Rigidbody>(b => { b.Mass = 2f; b.UseGravity = false; }))
            .GetComponent<Rigidbody>()!;

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        _runtime.Step(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // The body already moves with the new velocity in the step that applies the force.
        Assert.Equal(expectedSpeed * 0.02f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_but_pushes_a_dynamic_one()
    {
        var wall = Spawn(_runtime, "wall", Vector3.Zero, o =>
        {
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 4f, 4f));
        });
        // The wall reaches x = 0.5 and the ball starts at 0.8 - 0.5 = 0.3, so they overlap by 0.2;
        // the ball takes all of it and ends at 1.
        var ball = Spawn(_runtime, "ball", new Vector3(0.8f, 0f, 0f), o =>
        {
            o.AddComponent<Rigidbody>(b => b.UseGravity = false);
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });
        wall.GetComponent<Rigidbody>()!.AddForce(Vector3.UnitY * 100f, ForceMode.Impulse);

        Steps(_runtime, 3);

        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        Assert.Equal(1f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void Two_dynamic_bodies_share_the_push_by_their_mass()
    {
        var heavy = Spawn(_runtime, "heavy", Vector3.Zero, o =>
        {
            o.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Mass = 3f; });
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });
        // The centres are 0.6 apart and the radii add up to 1, so the overlap is 0.4. Shared 1 to
        // 3 against the masses, the heavy body moves 0.1 and the light one 0.3, to 0.9.
        var light = Spawn(_runtime, "light", new Vector3(0.6f, 0f, 0f), o =>
        {
            o.AddComponent<Rigidbody>(b => b.UseGravity = false);
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });

        _runtime.Step(0.02f);

        Assert.Equal(-0.1f, heavy.Transform.Position.X, 3);
        Assert.Equal(0.9f, light.Transform.Position.X, 3);
    }

    [Fact]
    public void Frozen_rotation_keeps_the_pose_under_torque()
    {
        var body = Spawn(_runtime, "body", Vector3.Zero, o => o.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.FreezeRotation = true; }))
            .GetComponent<Rigidbody>()!;
        // Spin is given both as torque and as a directly set velocity, and neither may turn the
        // body.
        body.AddTorque(Vector3.UnitY * 10f, ForceMode.VelocityChange);
        body.AngularVelocity = Vector3.UnitY;

        Steps(_runtime, 5);

        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }
}
