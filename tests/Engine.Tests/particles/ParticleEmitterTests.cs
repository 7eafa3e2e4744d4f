/*
 * Checks particle emission, movement, ageing and capacity, first on a bare ParticleEmitter and
 * then on the components that drive one inside a Runtime. Emitter and Run build an emitter with
 * predictable settings and advance it by fixed steps. A step moves and ages the particles already
 * alive, while those born in it start at age zero. The last two tests step a whole Runtime to
 * check which clock each component follows and that a running frame allocates no memory.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The long lifetime and duration keep particles from expiring and the cycle from ending within
    /// a short test, so Count equals the number emitted as long as it stays under the capacity.
    /// </summary>
    private static ParticleEmitter Emitter(float rate, float lifetime = 100f, int capacity = 256) =>
        new(capacity) { RateOverTime = rate, Lifetime = lifetime, Duration = 100f };

    private static void Run(ParticleEmitter emitter, int steps, float step)
    {
        for (var i = 0; i < steps; i++)
        {
            emitter.Simulate(step, Vector3.Zero, Quaternion.Identity);
        }
    }

    [Theory]
    [InlineData(10f, 0.25f, 4, 10)]   // 2.5 a step: the halves carry over
    [InlineData(6f, 0.125f, 8, 6)]    // 0.75 a step
    [InlineData(6f, 0.125f, 3, 2)]    // 2.25 due after three steps
    [InlineData(100f, 0.5f, 1, 50)]   // many in one long frame
    [InlineData(0f, 0.25f, 40, 0)]
    public void Rate_over_time_emits_the_due_whole_particles(float rate, float step, int steps, int expected)
    {
        // The fraction left after each step must carry over: 2.5 a step gives 10 after four steps,
        // where dropping the halves would give 8. The step lengths are powers of two, so the sums
        // are exact in floating point.
        var emitter = Emitter(rate);
        emitter.Play();

        Run(emitter, steps, step);

        Assert.Equal(expected, emitter.Count);
    }

    [Theory]
    [InlineData(true, 1, 0)]    // 0.25 s: before the burst
    [InlineData(true, 2, 5)]    // 0.5 s: the burst
    [InlineData(true, 6, 10)]   // 1.5 s: the second cycle's burst
    [InlineData(false, 10, 5)]  // 2.5 s: one cycle only
    public void Bursts_fire_once_per_cycle(bool looping, int quarterSteps, int expected)
    {
        // With a rate of zero, Count holds burst particles only.
        var emitter = Emitter(0f);
        emitter.Duration = 1f;
        emitter.Looping = looping;
        emitter.Bursts = [new ParticleBurst(0.5f, 5)];
        emitter.Play();

        Run(emitter, quarterSteps, 0.25f);

        Assert.Equal(expected, emitter.Count);
        // The case without looping runs to 2.5 s, well past its duration of 1 s, so it must have
        // stopped by itself.
        Assert.Equal(looping, emitter.IsPlaying);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime_and_stopping_only_ends_emission()
    {
        var emitter = Emitter(0f, lifetime: 0.5f);
        // Emit works without Play, so the emitter need not be playing for particles to appear and
        // age.
        emitter.Emit(4, Vector3.Zero, Quaternion.Identity);
        Run(emitter, 1, 0.25f);
        Assert.Equal(4, emitter.Count);
        // The age is now exactly 0.5, equal to the lifetime, and that already counts as expired.
        Run(emitter, 1, 0.25f);
        Assert.Equal(0, emitter.Count);

        emitter.RateOverTime = 8f;
        emitter.Play();
        Run(emitter, 1, 0.25f);
        emitter.Stop();
        Run(emitter, 1, 0.25f);
        // The first step emitted 8 · 0.25 = 2 particles at age zero. After Stop they reach age
        // 0.25 and stay alive, then expire in the next step at 0.5.
        Assert.Equal(2, emitter.Count);
        Run(emitter, 1, 0.25f);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void The_buffer_never_holds_more_than_its_capacity()
    {
        // Each step of 0.05 s asks for 50 particles and the burst for 50 more, far above the 8
        // that fit. The surplus is dropped without an error.
        var emitter = Emitter(1000f, capacity: 8);
        emitter.Bursts = [new ParticleBurst(0f, 50)];
        emitter.Play();
        for (var i = 0; i < 20; i++)
        {
            Run(emitter, 1, 0.05f);
            Assert.Equal(8, emitter.Count);
        }

        emitter.Emit(100, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(8, emitter.Count);
        emitter.Clear();
        Assert.Equal(0, emitter.Count);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(30f, 2f)]
    [InlineData(90f, 0.5f)]
    public void Particles_start_on_the_disc_and_leave_inside_the_cone(float angle, float radius)
    {
        var emitter = Emitter(0f);
        emitter.ConeAngle = angle;
        emitter.ConeRadius = radius;
        // Away from zero, so a start that ignores the origin would fail the distance check.
        var origin = new Vector3(3f, 1f, -2f);
        // Turned so the cone's axis points along +Z.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        emitter.Emit(200, origin, rotation);
        var starts = new Vector3[emitter.Count];
        for (var i = 0; i < starts.Length; i++)
        {
            // Emit places particles without moving them, so these are the true starting points.
            // None expires before the second reading, so an index still means the same particle
            // there.
            starts[i] = emitter.GetParticle(i, out _, out _);
            Assert.True(Vector3.Distance(starts[i], origin) <= radius + 1e-4f);
            // The disc is perpendicular to the cone's axis, which now points along Z, so all
            // starts share the origin's Z.
            Assert.Equal(origin.Z, starts[i].Z, 4);
        }

        emitter.Simulate(0.01f, origin, rotation);

        // The dot product of two unit vectors is the cosine of the angle between them, and it
        // grows as the angle shrinks. At 30 degrees it must be at least about 0.866, and at 90
        // degrees it only has to be non-negative.
        var cosine = MathF.Cos(float.DegreesToRadians(angle)) - 1e-4f;
        for (var i = 0; i < starts.Length; i++)
        {
            var travel = Vector3.Normalize(emitter.GetParticle(i, out _, out _) - starts[i]);
            Assert.True(Vector3.Dot(travel, Vector3.UnitZ) >= cosine, $"particle {i} left at {travel}");
        }
    }

    [Fact]
    public void Gravity_bends_the_path_and_size_and_colour_follow_the_age()
    {
        var emitter = Emitter(0f, lifetime: 1f);
        emitter.ConeAngle = 0f;
        // Equal bounds take the randomness out of the speed, and the cone angle of zero takes it
        // out of the direction.
        emitter.StartSpeedMin = emitter.StartSpeedMax = 4f;
        emitter.Gravity = new Vector3(0f, -8f, 0f);
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        emitter.StartColor = Color.White;
        emitter.EndColor = new Color(0f, 0f, 0f, 0f);
        emitter.Emit(1, Vector3.Zero, Quaternion.Identity);

        // Four steps of 0.125 s make 0.5 s, half the lifetime, so size and colour must be halfway
        // to their end values.
        Run(emitter, 4, 0.125f);

        var position = emitter.GetParticle(0, out var size, out var color);
        // Velocity 4 - 8t after each step, then the move: 0.125 · (3 + 2 + 1 + 0).
        Assert.Equal(0.75f, position.Y, 4);
        Assert.Equal(0.5f, size, 4);
        Assert.Equal(0.5f, color.R, 4);
        Assert.Equal(0.5f, color.A, 4);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_particles()
    {
        Vector3 First(int seed)
        {
            var emitter = new ParticleEmitter(4, seed) { ConeAngle = 40f, ConeRadius = 1f, StartSpeedMin = 1f, StartSpeedMax = 3f };
            emitter.Emit(1, Vector3.Zero, Quaternion.Identity);
            // One step lets the random velocity count in the comparison as well as the random
            // starting point.
            emitter.Simulate(0.5f, Vector3.Zero, Quaternion.Identity);
            return emitter.GetParticle(0, out _, out _);
        }

        Assert.Equal(First(7), First(7));
        Assert.NotEqual(First(7), First(8));
    }

    [Fact]
    public void A_world_system_follows_game_time_and_an_interface_emitter_real_time()
    {
        var world = new SceneObject("dust");
        var system = world.AddComponent<ParticleSystem>();
        system.Emitter.RateOverTime = 20f;
        // Set before Spawn, because playing starts when the object is enabled. The interface
        // emitter is started by hand instead.
        system.PlayOnEnable = true;
        var canvas = SceneObject.CreateUI("canvas");
        var ui = SceneObject.CreateUI("fireworks", canvas.Transform).AddComponent<UIParticleEmitter>();
        ui.Emitter.RateOverTime = 20f;
        ui.Emitter.StartSpeedMin = ui.Emitter.StartSpeedMax = 100f;
        ui.Emitter.ConeAngle = 30f;
        ui.Emitter.Lifetime = 5f;
        ui.Play();
        _runtime.Spawn(world);
        _runtime.Spawn(canvas);
        _runtime.Clock.TimeScale = 0f;

        for (var i = 0; i < 10; i++)
        {
            _runtime.Step(0.05f);
        }

        Assert.Equal(0, system.Emitter.Count);
        // At 20 a second, a step of 0.05 s is due one particle, so about 10 are expected. Allowing
        // 9 covers a rounding error in the carried fraction.
        Assert.True(ui.Emitter.Count >= 9, $"{ui.Emitter.Count} interface particles");
        // Up the screen is towards smaller y (the particles born this frame have not moved yet).
        var highest = 0f;
        for (var i = 0; i < ui.Emitter.Count; i++)
        {
            var y = ui.Emitter.GetParticle(i, out _, out _).Y;
            Assert.True(y <= 0f, $"particle {i} at y {y}");
            highest = MathF.Min(highest, y);
        }

        // At speed 100 within 30 degrees of straight up, a particle climbs at least 86 units a
        // second. The oldest has moved for about 0.45 s, so its speed alone takes it well beyond
        // 20.
        Assert.True(highest < -20f, $"highest particle at y {highest}");

        _runtime.Clock.TimeScale = 1f;
        for (var i = 0; i < 10; i++)
        {
            _runtime.Step(0.05f);
        }

        // Exactly one particle per step since time resumed, so the frozen frames left no backlog
        // to emit.
        Assert.Equal(10, system.Emitter.Count);
    }

    [Fact]
    public void Running_systems_allocate_nothing_per_frame()
    {
        var world = new SceneObject("dust");
        var system = world.AddComponent<ParticleSystem>();
        system.SetCapacity(64);
        // 300 a second over a lifetime of 0.3 s would need 90 places, more than the 64 available,
        // so the run also covers a full buffer.
        system.Emitter.RateOverTime = 300f;
        system.Emitter.Lifetime = 0.3f;
        system.Emitter.Bursts = [new ParticleBurst(0.1f, 30)];
        system.Emitter.Duration = 0.5f;
        system.Emitter.Gravity = new Vector3(0f, -9.8f, 0f);
        system.PlayOnEnable = true;
        var canvas = SceneObject.CreateUI("canvas");
        var ui = SceneObject.CreateUI("fireworks", canvas.Transform).AddComponent<UIParticleEmitter>();
        ui.Emitter.RateOverTime = 200f;
        ui.Play();
        _runtime.Spawn(world);
        _runtime.Spawn(canvas);
        // Warm-up frames, so that one-time costs such as first-use setup fall outside the
        // measurement.
        for (var i = 0; i < 20; i++)
        {
            _runtime.Step(0.02f);
        }

        // The counter covers this thread only. Nothing between the two readings may allocate, so
        // the assertions come after the second one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            _runtime.Step(0.02f);
            // Moving the object makes each frame handle a changed transform too.
            world.Transform.Position += new Vector3(0.01f, 0f, 0f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a false pass, since a system with no particles would allocate nothing
        // either.
        Assert.True(system.Emitter.Count > 0);
    }
}
