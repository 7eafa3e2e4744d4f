/*
 * Checks the components that drive an Animator: parameter setters, named animation events and a
 * player that picks states by hash. Controller supplies the parameters and states, and LiveAnimal
 * puts them on a fox that is not yet spawned, so a test can add its component before the fox goes
 * live. The runtime and log recorder come from World, and xUnit creates a new instance for each
 * test, so neither is shared between tests.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace GameCore.Tests.Appearance;

public sealed class AnimatorComponentTests : World
{
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Fox");
        controller.AddParameter("Run", AnimatorParameterType.Bool);
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        controller.AddParameter("Mode", AnimatorParameterType.Int);
        controller.AddParameter("Jump", AnimatorParameterType.Trigger);
        controller.AddParameter("Dive", AnimatorParameterType.Trigger);
        // Idle is the state that Rebind must return to.
        controller.DefaultState = controller.AddState("Idle");
        controller.AddState("Sit");
        // Howl alone carries an event; its name links it to the callback list called "Step".
        controller.AddState("Howl").AddEvent(0.5f, "Step");
        return controller;
    }

    private (SceneObject Fox, Animator Animator) LiveAnimal()
    {
        var fox = new SceneObject("Fox");
        var animator = fox.AddComponent<Animator>(a => a.Controller = Controller());
        return (fox, animator);
    }

    [Fact]
    public void Parameter_setters_set_their_parameter_by_the_hash_of_its_name()
    {
        var (fox, animator) = LiveAnimal();
        var run = fox.AddComponent<AnimatorBooleanParameterSetter>(s => s._name = "Run");
        var speed = fox.AddComponent<AnimatorFloatParameterSetter>(s => s._name = "Speed");
        var mode = fox.AddComponent<AnimatorIntParameterSetter>(s => s._name = "Mode");
        var jump = fox.AddComponent<AnimatorTriggerSetter>(s => s._name = "Jump");
        // The fox is parented inside the configure callback, which runs before the root is
        // spawned, so it enters the world as a child together with its setters.
        Spawn("Root", r => fox.Transform.SetParent(r.Transform));

        run.OnSet(true);
        speed.OnSet(2.5f);
        mode.OnSet(3);
        jump.Set();

        Assert.True(animator.GetBool("Run"));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Mode"));
        // A trigger is read back through GetBool, which stays true while the trigger is set.
        Assert.True(animator.GetBool("Jump"));
        Assert.Equal(Animator.StringToHash("Jump"), jump._parameterHash);

        jump.Reset();
        Assert.False(animator.GetBool("Jump"));

        // The hash is stored in a field, so changing the name must refresh it on the next Set; a
        // stale hash would fire Jump again.
        jump._name = "Dive";
        jump.Set();
        Assert.True(animator.GetBool("Dive"));
        Assert.Equal(Animator.StringToHash("Dive"), jump._parameterHash);
    }

    [Fact]
    public void A_setter_without_an_animator_warns_once()
    {
        var setter = Spawn("Bare").AddComponent<AnimatorBooleanParameterSetter>(s => s._name = "Run");

        // Two failed sets must give one warning, which keeps repeated calls from flooding the log.
        setter.OnSet(true);
        setter.OnSet(false);

        Assert.Single(Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Animation_events_run_the_list_of_their_name_from_code_and_from_the_animator()
    {
        var (fox, animator) = LiveAnimal();
        var steps = 0;
        var events = fox.AddComponent<AnimatorCallAnimationEvents>(e =>
        {
            var step = new GameCore.AnimationEventInfo { name = "Step" };
            step.Event.Add(() => steps++);
            e.Events.Add(step);
        });
        Runtime.Spawn(fox);

        events.CallEvent("Step");
        // A name with no list is ignored, so the count stays at 1.
        events.CallEvent("Unknown");
        Assert.Equal(1, steps);

        animator.Play("Howl");
        // 30 steps of 0.02 s make 0.6 s, enough to reach Howl's event once. The total becomes 2:
        // one from code and one from the animator.
        for (var i = 0; i < 30; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(2, steps);

        // The animator goes on playing Howl, but a disabled component must not pass its event on.
        events.Enabled = false;
        animator.Play("Howl");
        for (var i = 0; i < 30; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(2, steps);
    }

    [Fact]
    public void The_hash_player_plays_named_states_and_every_state_once_in_the_first_random_round()
    {
        var (fox, animator) = LiveAnimal();
        var player = fox.AddComponent<AnimatorHashPlayer>(p =>
        {
            p.names = [new HashName("Idle"), new HashName("Sit"), new HashName("Howl")];
            p.debug = true;
        });
        Runtime.Spawn(fox);
        Assert.Equal(3, player.AnimationsCount);

        player.Play("Sit");
        Assert.True(animator.IsInState("Sit"));

        var played = new List<string>();
        // The order is random, but a round of three must use each state once. Sit was just played
        // by name and still appears, so a named play does not use up its turn.
        for (var i = 0; i < 3; i++)
        {
            player.PlayRandom();
            played.Add(animator.CurrentState!.Name);
        }

        // Sorted before comparing, because only the set of states is fixed and not their order.
        Assert.Equal(["Howl", "Idle", "Sit"], played.Order());
        Assert.Contains($"hashName = Howl:{Animator.StringToHash("Howl")}", Logs.Messages(LogLevel.Info));

        player.Play("Missing");
        Assert.Single(Logs.Messages(LogLevel.Error));

        player.Rebind();
        Assert.True(animator.IsInState("Idle"));
    }
}
