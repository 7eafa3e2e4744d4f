/*
 * Exercises AnimalController through its public surface: inputs and locks go in, and position,
 * active state and raised events come out. Each test gets its own runtime with the fox standing on
 * the fixture's shore, and time advances just when the test calls Seconds or Step. The systems
 * must be installed before the fox is built, because the fixture puts its ground and water into
 * TerrainWorld.Current. Expected speeds come from the fixture's speed table, and expected heights
 * from its ground at 25 m and water at 20 m.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using static Engine.Simulation.Tests.Locomotion.LocomotionFixture;

namespace Engine.Simulation.Tests.Locomotion;

public sealed class AnimalControllerTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());
    private readonly AnimalController _fox;

    public AnimalControllerTests()
    {
        // Height 25 is the ground level at z = 10, and the ten steps that follow let the body
        // settle before a test begins.
        _fox = Fox(_runtime, new Vector3(20f, 25f, 10f));
        Seconds(_runtime, 0.2f);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>Speed over one second, after half a second to get going.</summary>
    private float MeasuredSpeed()
    {
        Seconds(_runtime, 0.5f);
        var start = _fox.Transform.Position;
        Seconds(_runtime, 1f);
        var moved = _fox.Transform.Position - start;
        // Height is left out, so slopes and bobbing in water do not count. Since the interval is
        // one second, the distance in metres equals the speed in metres per second.
        return new Vector2(moved.X, moved.Z).Length();
    }

    /// <summary>
    /// The table holds Run speeds of 6 at position 1 and 7 at position 2. Position 1.5 must give
    /// the value halfway, 6.5, and position 9 is held to the last entry, 7.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, LocomotionStateKind.Walk, 2.5f)]
    [InlineData(true, 1f, LocomotionStateKind.Run, 6f)]
    [InlineData(true, 2f, LocomotionStateKind.Run, 7f)]
    [InlineData(true, 1.5f, LocomotionStateKind.Run, 6.5f)]
    [InlineData(true, 9f, LocomotionStateKind.Run, 7f)]
    public void Input_moves_the_animal_at_the_table_speed_of_its_state(bool sprint, float runPosition, LocomotionStateKind state, float speed)
    {
        _fox.GetState(LocomotionStateKind.Run).SpeedPosition = runPosition;
        _fox.Sprint = sprint;
        _fox.SetInputAxis(new Vector2(0f, 1f));

        var measured = MeasuredSpeed();

        Assert.Equal(state, _fox.ActiveStateKind);
        Assert.Equal(speed, measured, 1);
        // Even at 7 m/s the 1.5 seconds cover at most 10.5 m, ending near z = 20.5, well before
        // the shore starts to slope at z = 40, so the height must not change.
        Assert.Equal(25f, _fox.Transform.Position.Y, 3);
    }

    [Fact]
    public void Standing_still_is_idle_and_turning_faces_the_input_direction()
    {
        Assert.Equal(LocomotionStateKind.Idle, _fox.ActiveStateKind);

        _fox.SetInputAxis(new Vector2(1f, 0f));
        Seconds(_runtime, 0.5f);

        Assert.Equal(1f, _fox.Transform.Forward.X, 2);
        Assert.True(_fox.Transform.Position.X > 20.5f);
    }

    [Fact]
    public void The_movement_lock_stops_the_animal_until_released()
    {
        _fox.SetInputAxis(new Vector2(0f, 1f));
        Seconds(_runtime, 0.5f);
        var locks = new List<bool>();
        // Subscribed before the lock is set, so the list holds one entry per change: true, then
        // false.
        _fox.OnMovementLocked += locks.Add;

        _fox.LockMovement = true;
        var held = _fox.Transform.Position;
        Seconds(_runtime, 1f);
        // An unlocked walk would cover about 2.5 m in this second.
        Assert.True(Vector3.Distance(held, _fox.Transform.Position) < 0.05f);
        Assert.Equal(LocomotionStateKind.Idle, _fox.ActiveStateKind);

        _fox.LockMovement = false;
        // The input axis is not set again, so reaching walking speed shows that the lock holds the
        // animal back without discarding its input.
        Assert.Equal(2.5f, MeasuredSpeed(), 1);
        Assert.Equal([true, false], locks);
    }

    [Fact]
    public void Walking_into_deep_water_switches_to_swimming_and_out_again()
    {
        var states = new List<LocomotionStateKind>();
        _fox.OnStateChanged += s => states.Add(s.Kind);
        // At z = 45 the bed lies at 22.5 m, so the fox first drops 2.5 m onto the slope. The bed
        // passes the water level of 20 m at z = 50 and levels out at 15 m from z = 60.
        _fox.Transform.Position = new Vector3(20f, 25f, 45f);
        _fox.SetInputAxis(new Vector2(0f, 1f));

        Seconds(_runtime, 6f);

        Assert.Equal(LocomotionStateKind.Swim, _fox.ActiveStateKind);
        Assert.True(_fox.IsSwimming);
        Assert.Equal(20f - _fox.SwimDepth, _fox.Transform.Position.Y, 1);
        Assert.Equal(1.8f, MeasuredSpeed(), 1);

        _fox.SetInputAxis(new Vector2(0f, -1f));
        Seconds(_runtime, 10f);

        Assert.Equal(LocomotionStateKind.Walk, _fox.ActiveStateKind);
        Assert.True(_fox.Transform.Position.Y > 19.7f);
        // Skipping to the first Swim ignores the walk into the water, so the Walk found here must
        // come from leaving it. For example, Walk, Swim, Walk is cut to Swim, Walk.
        Assert.Contains(LocomotionStateKind.Walk, states.Skip(states.IndexOf(LocomotionStateKind.Swim)));
    }

    [Fact]
    public void Slopes_steeper_than_the_limit_cannot_be_climbed()
    {
        // A cliff rising 2 m per metre (63 degrees) from z = 20.
        var field = Engine.Simulation.Terrain.TerrainWorld.Current.Ground!;
        for (var j = 0; j < field.SamplesZ; j++)
        {
            for (var i = 0; i < field.SamplesX; i++)
            {
                var z = j * field.CellSize;
                // With 2 m cells, the first sample past the edge, at z = 22, is already 29 m high.
                field[i, j] = z <= 20f ? 25f : 25f + ((z - 20f) * 2f);
            }
        }

        // The samples were changed in place, so the field has to be told before the next step.
        field.MarkChanged();
        _fox.SetInputAxis(new Vector2(0f, 1f));

        Seconds(_runtime, 4f);

        Assert.InRange(_fox.Transform.Position.Z, 19f, 21f);
        // Tighter than the z range above: the cliff reaches 26 m at z = 20.5.
        Assert.True(_fox.Transform.Position.Y < 26f);
    }

    [Fact]
    public void A_jump_rises_falls_and_lands_on_the_ground()
    {
        var states = new List<LocomotionStateKind>();
        _fox.OnStateChanged += s => states.Add(s.Kind);
        var top = 0f;

        _fox.Jump();
        // A hundred steps are two seconds, while a jump at 6 m/s lasts about 2 × 6 / 9.81 = 1.22
        // seconds, so the landing is included.
        for (var i = 0; i < 100; i++)
        {
            _runtime.Step(0.02f);
            top = MathF.Max(top, _fox.Transform.Position.Y);
        }

        Assert.Equal([LocomotionStateKind.Jump, LocomotionStateKind.Fall, LocomotionStateKind.Idle], states);
        // The peak follows from v² / 2g: 36 / 19.62 = 1.83 m above the ground, or 26.83 m.
        // Precision 0 rounds both sides to whole metres, so the highest sampled position must
        // round to 27.
        Assert.Equal(25f + (6f * 6f / (2f * 9.81f)), top, 0);
        Assert.Equal(25f, _fox.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_dropped_animal_lands_on_the_terrain_and_a_thrown_one_flies_until_it_lands()
    {
        _fox.Transform.Position = new Vector3(20f, 40f, 10f);
        Seconds(_runtime, 3f);
        Assert.Equal(25f, _fox.Transform.Position.Y, 3);
        Assert.True(_fox.IsGrounded);

        var grounded = new List<bool>();
        // Subscribed after the drop has ended, so its landing is not in the list; false is the
        // throw's take-off and true its landing.
        _fox.OnGrounded += grounded.Add;
        // VelocityChange sets the speed regardless of mass. Going up at 8 m/s gives about 1.63
        // seconds of flight, and 4 m/s forward then carries the fox some 6.5 m, from z = 10 to
        // about 16.5.
        _fox.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 8f, 4f), ForceMode.VelocityChange);
        _runtime.Step(0.02f);
        Assert.Equal(LocomotionStateKind.Fly, _fox.ActiveStateKind);

        Seconds(_runtime, 3f);
        Assert.Equal(LocomotionStateKind.Idle, _fox.ActiveStateKind);
        Assert.Equal([false, true], grounded);
        Assert.True(_fox.Transform.Position.Z > 14f, "the throw carried it forward");
        Assert.Equal(25f, _fox.Transform.Position.Y, 2);
    }

    [Fact]
    public void An_attack_reports_its_start_impact_and_end_and_blocks_a_second_one_meanwhile()
    {
        var calls = new List<string>();
        _fox.OnAttackStart += a => calls.Add($"start {a.Name}");
        _fox.OnAttackImpact += a => calls.Add($"impact {a.Name}");
        _fox.OnAttackEnd += a => calls.Add($"end {a.Name}");

        Assert.True(_fox.ActivateAttack(0, 1));
        Assert.False(_fox.ActivateAttack(0, 0));
        // The checks at 0.3, 0.4 and 0.8 seconds bracket the events: the impact must fall between
        // the first two and the end between the last two.
        Seconds(_runtime, 0.3f);
        Assert.Equal(["start Swipe"], calls);
        Seconds(_runtime, 0.1f);
        Assert.Equal(["start Swipe", "impact Swipe"], calls);
        Seconds(_runtime, 0.4f);
        Assert.Equal(["start Swipe", "impact Swipe", "end Swipe"], calls);
        Assert.True(_fox.ActivateAttack(0, 0));

        _fox.LockMovement = true;
        Seconds(_runtime, 1f);
        Assert.False(_fox.ActivateAttack(0, 2));
        Assert.False(_fox.ActivateAttack(3, 0));
    }

    [Fact]
    public void The_keyboard_drives_the_animal_and_its_named_inputs()
    {
        var input = new FakeInput();
        _runtime.Input = input;
        _fox.SceneObject.AddComponent<AnimalInput>();
        var attacks = 0;
        // Counts presses, not frames during which the button is down.
        _fox.GetInput("Attack")!.OnInputDown += () => attacks++;

        input.Axes["Vertical"] = 1f;
        Seconds(_runtime, 0.5f);
        Assert.Equal(LocomotionStateKind.Walk, _fox.ActiveStateKind);

        input.Held.Add(Key.LeftShift);
        Seconds(_runtime, 0.2f);
        Assert.Equal(LocomotionStateKind.Run, _fox.ActiveStateKind);

        input.Axes["Vertical"] = 0f;
        // J stays held for 25 steps yet must count once. The fake's Down set is empty here, so the
        // press has to be recognised from the held state changing.
        input.Held.Add(Key.J);
        Seconds(_runtime, 0.5f);
        input.Held.Remove(Key.J);
        Seconds(_runtime, 0.1f);
        // The left button is a second binding of the same input; with J released first, it makes
        // the second press.
        input.Buttons.Add(MouseButton.Left);
        Seconds(_runtime, 0.1f);

        Assert.Equal(LocomotionStateKind.Idle, _fox.ActiveStateKind);
        Assert.Equal(2, attacks);
    }
}
