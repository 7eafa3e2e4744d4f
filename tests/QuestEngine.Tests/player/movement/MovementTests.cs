/*
 * Covers movement and the behaviour around it: joystick input, walking and dashing, distance
 * triggers, random animator parameters and recovery after a throw. The joystick test first calls
 * Stick to build the pad and its bridge, then Drag to feed mouse input over several frames, and
 * reads what reached the AnimalController. The others spawn one object with the components they
 * need, step the simulation and compare its state or the events collected in a list.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.UI;
using Engine.Rendering;

namespace QuestEngine.Tests.Player;

public sealed class MovementTests : AnimalWorld
{
    /// <summary>
    /// In the two keyboard rows the wanted 0, 0 is replaced in the body by the axis set beforehand.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.6f, 0.8f, 0.6f, 0.8f)]   // joystick alone drives
    [InlineData(0f, 1f, 0.6f, 0.8f, 0f, 0f)]       // keyboard vertical held: the joystick leaves the input alone
    [InlineData(-1f, 0f, 0.6f, 0.8f, 0f, 0f)]      // keyboard horizontal held, likewise
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]           // stick at rest: no input
    public void The_joystick_drives_the_animal_only_while_the_keyboard_axes_rest(float keyX, float keyY, float stickX, float stickY, float wantX, float wantY)
    {
        var fox = Spawn("fox", o => o.AddComponent<AnimalController>()).GetComponent<AnimalController>()!;
        var bridge = Stick();
        var moving = new List<bool>();
        bridge._onMoving.Add(moving.Add);
        // A start value other than zero tells an axis the bridge left alone (0.3) from one it
        // wrote as zero, which is what the resting stick must do.
        fox.SetInputAxis(new Vector2(0.3f, 0.3f));
        // The axes are set before Drag because the bridge reads them during the frames that Drag
        // steps.
        Input.Axes["Horizontal"] = keyX;
        Input.Axes["Vertical"] = keyY;
        Drag(new Vector2(stickX, stickY));
        if (keyX != 0f || keyY != 0f)
        {
            // The keyboard's own reader sets the axis; the bridge must not overwrite it.
            wantX = wantY = 0.3f;
        }

        Assert.Equal(new Vector2(wantX, wantY), fox.InputAxis);
        // Moving follows the vertical axes alone, of keyboard or stick. In the row with keyboard
        // horizontal held it is still true through the stick's 0.8, though the stick's input is
        // not passed on.
        Assert.Equal(keyY != 0f || stickY != 0f, moving[^1]);
    }

    /// <summary>
    /// With a base speed of 4, forward gives 4, a forward dash 8 and backing -2. Dashing has no
    /// effect when backing.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 4f)]
    [InlineData(1f, true, 8f)]
    [InlineData(-1f, false, -2f)]
    [InlineData(-1f, true, -2f)]
    public void The_mover_walks_at_base_speed_backs_at_half_and_dashes_at_double(float y, bool dashing, float expected)
    {
        var mover = Spawn("walker", o =>
        {
            // Kinematic and without gravity, so the change in position comes from the mover and
            // not from physics.
            o.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            o.AddComponent<CharacterMover>(m => m.base_speed = 4f);
        }).GetComponent<CharacterMover>()!;
        mover.Move = new Vector2(0f, y);
        mover.dash = dashing;

        // The first step gets the mover going; the distance is measured over the second alone, so
        // it must equal speed times one frame.
        Runtime.Step(Frame);
        var start = mover.Transform.Position;
        Runtime.Step(Frame);

        Assert.Equal(expected, mover.motion_speed, 4);
        Assert.Equal(expected * Frame, mover.Transform.Position.Z - start.Z, 4);
    }

    [Fact]
    public void A_dash_ends_after_its_time_and_a_stat_maximum_scales_that_time()
    {
        var mover = Spawn("walker", o => o.AddComponent<CharacterMover>()).GetComponent<CharacterMover>()!;
        // With 200 passed in, the dash has to last about 2 s: it is still on at 1.9 s and over at
        // 2.1 s.
        mover.OnDashUpdated(200f);
        var dashes = new List<bool>();
        mover._onDash.Add(dashes.Add);

        mover.Dash();
        Seconds(1.9f);
        Assert.True(mover.dash);
        Seconds(0.2f);

        Assert.False(mover.dash);
        Assert.Equal([true, false], dashes);
    }

    /// <summary>
    /// The state before the first step counts as false. At 30 m the Inside trigger therefore stays
    /// silent while the Outside one reports true at once; positions that don't change the state,
    /// such as 12, 5 and 20, add nothing.
    /// </summary>
    [Theory]
    [InlineData(DistanceSide.Inside, new[] { true, false })]
    [InlineData(DistanceSide.Outside, new[] { true, false, true })]
    public void A_distance_trigger_reports_each_crossing_once(DistanceSide side, bool[] expected)
    {
        var player = Spawn("player", position: new Vector3(0f, 0f, 30f));
        var trigger = Spawn("gate", o => o.AddComponent<ActionByDistance>(a => { a._target.ConstantValue = player.Transform; a._side = side; })).GetComponent<ActionByDistance>()!;
        var raised = new List<bool>();
        trigger.OnAction.Add(raised.Add);

        foreach (var z in (float[])[30f, 12f, 9f, 5f, 10f, 11f, 20f])
        {
            player.Transform.Position = new Vector3(0f, 0f, z);
            Runtime.Step(Frame);
        }

        // Inside: within 10 at 9 m, out again at 11 m. Outside: true from the start, false at 9 m, true at 11 m.
        Assert.Equal(expected, raised);
    }

    /// <summary>
    /// The maximum is exclusive: 0 to 3 draws from 0, 1 and 2, and 2 to 5 from 2, 3 and 4. The
    /// second range would expose a draw that forgets to add the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 5)]
    public void A_random_parameter_that_excludes_the_present_value_never_repeats_it(int min, int max)
    {
        var controller = new AnimatorController("test");
        controller.AddParameter("Idle", AnimatorParameterType.Int);
        var animator = Spawn("animal", o => o.AddComponent<Animator>(a => a.Controller = controller)).GetComponent<Animator>()!;
        var select = new SelectRandomIntParameter { Random = new Random(5), _onEnter = [new SetIntRandomParameter { name = "Idle", min = min, max = max, _excludeCurrent = true }] };
        // Starting on a value inside the range makes the exclusion count from the first draw.
        animator.SetInteger("Idle", min);

        for (var i = 0; i < 200; i++)
        {
            var before = animator.GetInteger("Idle");
            // The state argument is null, so the random setter has to work from the animator
            // alone.
            select.OnStateEnter(animator, null!);
            var after = animator.GetInteger("Idle");
            Assert.NotEqual(before, after);
            Assert.InRange(after, min, max - 1);
        }
    }

    [Fact]
    public void A_wild_animal_thrown_twice_gets_its_behaviour_back_ten_seconds_after_the_latest_throw()
    {
        var animal = Spawn("boar", o =>
        {
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            o.AddComponent<NavAgent>();
            o.AddComponent<NpcController>();
            o.AddComponent<Flyable>();
        });
        var npc = animal.GetComponent<NpcController>()!;
        var flyable = animal.GetComponent<Flyable>()!;

        flyable.Push(new Vector3(5f, 0f, 0f));
        Seconds(5f);
        flyable.Push(new Vector3(5f, 0f, 0f));
        // Now 11 s after the first throw but 6 s after the second. A timer left over from the
        // first would already have given the behaviour back.
        Seconds(6f);
        Assert.False(npc.Enabled);
        Assert.False(animal.GetComponent<Rigidbody>()!.IsKinematic);
        // 10.1 s after the second throw, just past the ten-second wait.
        Seconds(4.1f);

        Assert.True(npc.Enabled);
        Assert.True(animal.GetComponent<NavAgent>()!.Enabled);
        Assert.True(animal.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>A 200-pixel joystick with its top-left corner at (100, 100) on a canvas, and the bridge on it.</summary>
    private AnimalJoystick Stick()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var pad = SceneObject.CreateUI("pad", canvas.Transform);
        var rect = pad.RectTransform!;
        // With anchors and pivot at zero, the anchored position is the offset of the pad's corner,
        // which puts its centre at (200, 200), where Drag presses.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100f, 100f);
        rect.SizeDelta = new Vector2(200f, 200f);
        pad.AddComponent<Image>();
        pad.AddComponent<Joystick>();
        var bridge = pad.AddComponent<AnimalJoystick>();
        Runtime.Spawn(canvas);
        // One step lets the new components run a frame before any input arrives.
        Step();
        return bridge;
    }

    /// <summary>Presses the stick's centre and drags by a deflection (up positive); none leaves it untouched.</summary>
    private void Drag(Vector2 deflection)
    {
        if (deflection == Vector2.Zero)
        {
            // Even an untouched stick needs a frame, in which the bridge writes the zero input and
            // reports its moving state.
            Step();
            return;
        }

        // Hover, press and drag each get their own step, so the press lands on the pad's centre
        // before the pointer moves away.
        Input.MousePosition = new Vector2(200f, 200f);
        Step();
        Input.MouseHeld = true;
        Step();
        // Half the pad's width, 100 pixels, is full deflection, and screen Y grows downwards:
        // (0.6, 0.8) puts the pointer at (260, 120). The button stays held, so the deflection
        // still applies when the test reads the axis.
        Input.MousePosition = new Vector2(200f + (deflection.X * 100f), 200f - (deflection.Y * 100f));
        Step();
    }
}
