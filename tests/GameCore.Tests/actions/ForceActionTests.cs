/*
 * Checks the velocity that the force actions give to a rigidbody. Body spawns a ball without
 * gravity, a test configures a force asset, and InvokeWithGO applies it to the ball's scene
 * object. Velocity is read straight after the call with no world step between, so it holds the
 * push alone. An object that has no Rigidbody must lead to a logged error.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Actions;

public class ForceActionTests
{
    private static Rigidbody Body(ServicesWorld world, float mass = 1f)
    {
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>(r =>
        {
            // Gravity is off so that nothing but the push contributes to the velocity.
            r.UseGravity = false;
            r.Mass = mass;
        });
        world.Runtime.Spawn(ball);
        return body;
    }

    /// <summary>
    /// VelocityChange ignores mass, so magnitude 3 gives speed 3. Impulse divides by mass: 3 / 2 =
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 3f)]
    [InlineData(ForceMode.Impulse, 2f, 1.5f)]
    public void ByVectorPushesAlongTheScaledVector(ForceMode mode, float mass, float expectedSpeed)
    {
        using var world = new ServicesWorld();
        var body = Body(world, mass);
        var push = world.Asset<AddForeceByVector>("Push", a =>
        {
            a.forceMode = mode;
            a.forceMagnitude = 3f;
            a.direction = Vector3.UnitX;
        });

        // A plain invoke names no object to push, so the ball must stay at rest.
        push.Invoke();
        Assert.Equal(Vector3.Zero, body.Velocity);
        push.InvokeWithGO(body.SceneObject);

        Assert.Equal(new Vector3(expectedSpeed, 0f, 0f), body.Velocity);
    }

    /// <summary>
    /// The den is 4 units away and the magnitude is 2. With the flag set, the unit direction times
    /// 2 gives speed 2; without it, the raw offset is used and gives 4, not 4 * 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 4f)]
    public void TowardsAnObjectNormalisesOnlyWhenAsked(bool useMagnutue, float expectedSpeed)
    {
        using var world = new ServicesWorld();
        var body = Body(world);
        var target = world.Asset<TransformVariable>("Den");
        target.Value = world.Runtime.Spawn(new SceneObject("Den")).Transform;
        target.Value.Position = new Vector3(0f, 0f, 4f);
        var push = world.Asset<AddForceToObjectDirection>("ToDen", a =>
        {
            a.forceMode = ForceMode.VelocityChange;
            a.forceMagnitude = 2f;
            a.objectToDirection = target;
            a.useMagnutue = useMagnutue;
        });

        push.InvokeWithGO(body.SceneObject);

        Assert.Equal(new Vector3(0f, 0f, expectedSpeed), body.Velocity);
    }

    [Fact]
    public void RandomDirectionsHaveTheMagnitudeAndNoBias()
    {
        using var world = new ServicesWorld();
        var body = Body(world);
        var push = world.Asset<AddForceInRandomDirection>("Scatter", a =>
        {
            a.forceMode = ForceMode.VelocityChange;
            a.forceMagnitude = 5f;
        });

        var sum = Vector3.Zero;
        for (var i = 0; i < 400; i++)
        {
            // VelocityChange adds to the current velocity, so it is cleared to measure one push at
            // a time.
            body.Velocity = Vector3.Zero;
            push.InvokeWithGO(body.SceneObject);
            Assert.Equal(5f, body.Velocity.Length(), 1e-3f);
            sum += body.Velocity / 5f;
        }

        // The mean of 400 unbiased unit vectors has a typical length of about 1 / sqrt(400) =
        // 0.05. The bound of 0.15 leaves room for chance but still catches a preferred direction.
        Assert.True((sum / 400f).Length() < 0.15f);
    }

    [Fact]
    public void ObjectWithoutABodyIsReported()
    {
        using var world = new ServicesWorld();
        var push = world.Asset<AddForeceByVector>("Push", a => a.forceMagnitude = 1f);
        var stone = world.Runtime.Spawn(new SceneObject("Stone"));

        push.InvokeWithGO(stone);

        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("Object Stone notContaind Rigidbody Component", error.Message);
        // The error carries the object itself as context, not just its name in the text.
        Assert.Same(stone, error.Context);
    }
}
