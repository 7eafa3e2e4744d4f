/*
 * Drives a small animal state machine frame by frame and checks its parameters, transitions,
 * events and resets. The constructor builds the Idle, Walk and Attack states and spawns the
 * animator, which enters Idle at once, so a test starts with one entry in the call log. Recorders
 * on the states and the event handler write to that same log, which keeps the order of hooks
 * across states. Tests set parameters and then step frames to let transitions happen.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly List<string> _calls = [];
    private readonly Animator _animator;

    public AnimatorTests()
    {
        var controller = new AnimatorController("Test");
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        // The default is given as a float; 1 makes Grounded start true, so Attack is allowed until
        // a test clears it.
        controller.AddParameter("Grounded", AnimatorParameterType.Bool, 1f);
        controller.AddParameter("Ability", AnimatorParameterType.Int);
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        // Idle is added first, and it is the state that spawning and Rebind enter.
        var idle = controller.AddState("Idle", 2f);
        var walk = controller.AddState("Walk", 1f);
        var attack = controller.AddState("Attack", 0.5f, loop: false);
        idle.AddTransition(walk).When("Speed", AnimatorConditionMode.Greater, 0.1f);
        walk.AddTransition(idle).When("Speed", AnimatorConditionMode.Less, 0.1f);
        // Both conditions must hold, and the transition can start from Idle as well as Walk.
        controller.AddAnyStateTransition(attack).When("Attack", AnimatorConditionMode.If).When("Grounded", AnimatorConditionMode.If);
        // Exit time counts in state lengths: 1 is the full 0.5 s, or 25 frames of 0.02 s.
        attack.AddTransition(idle).AfterExitTime(1f);
        walk.AddEvent(0.5f, "Step");
        // The recorders go in before the spawn; otherwise the first entry into Idle would go
        // unrecorded.
        foreach (var state in controller.States)
        {
            state.Behaviours.Add(new Recorder(_calls));
        }

        var target = new SceneObject("animal");
        _animator = target.AddComponent<Animator>(a => a.Controller = controller);
        _animator.AnimationEvent += (_, e) => _calls.Add($"event {e.Name}");
        _runtime.Spawn(target);
    }

    public void Dispose() => _runtime.Dispose();

    private sealed class Recorder(List<string> calls) : IAnimatorStateBehaviour
    {
        public void OnStateEnter(Animator animator, AnimatorState state) => calls.Add($"enter {state.Name}");

        public void OnStateExit(Animator animator, AnimatorState state) => calls.Add($"exit {state.Name}");
    }

    /// <summary>
    /// Each frame is 0.02 s, so 50 frames make one second.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(0.02f);
        }
    }

    [Fact]
    public void Names_hash_to_stable_distinct_numbers()
    {
        Assert.Equal(Animator.StringToHash("Speed"), Animator.StringToHash("Speed"));
        Assert.NotEqual(Animator.StringToHash("Speed"), Animator.StringToHash("speed"));
        Assert.NotEqual(Animator.StringToHash("Attack"), Animator.StringToHash("Attack1"));
        // The constant is larger than int.MaxValue, so this cast compiles only inside unchecked.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
    }

    [Fact]
    public void Parameters_keep_their_kind_and_unknown_names_are_reported_once()
    {
        using var log = new LogRecorder();
        _animator.SetFloat("Speed", 0.75f);
        _animator.SetInteger("Ability", 2);
        _animator.SetBool("Grounded", false);
        _animator.SetFloat("Missing", 1f);
        _animator.SetFloat("Missing", 2f);
        // Writing an integer to a Bool parameter changes nothing, so Grounded stays false below.
        // It accounts for the second warning; the two writes and one read of Missing give just the
        // first.
        _animator.SetInteger("Grounded", 5);

        Assert.Equal(0.75f, _animator.GetFloat("Speed"));
        Assert.Equal(2, _animator.GetInteger("Ability"));
        Assert.False(_animator.GetBool("Grounded"));
        Assert.Equal(0f, _animator.GetFloat("Missing"));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void Conditions_move_between_states_with_exit_then_enter_hooks()
    {
        Assert.Equal(["enter Idle"], _calls);

        _animator.SetFloat("Speed", 1f);
        Frames(1);
        Assert.True(_animator.IsInState("Walk"));
        Assert.Equal(["enter Idle", "exit Idle", "enter Walk"], _calls);

        _animator.SetFloat("Speed", 0f);
        Frames(1);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up_and_a_one_shot_state_returns_after_its_length()
    {
        _animator.SetTrigger("Attack");
        Frames(1);
        Assert.True(_animator.IsInState("Attack"));
        // A trigger can be read like a Bool, and false shows that the transition consumed it.
        Assert.False(_animator.GetBool("Attack"));

        // After 21 frames at most 0.42 s of the 0.5 s state has passed; the next ten carry it past
        // the end.
        Frames(20);
        Assert.True(_animator.IsInState("Attack"));
        Frames(10);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_waits_while_another_condition_fails()
    {
        _animator.SetBool("Grounded", false);
        _animator.SetTrigger("Attack");
        // The trigger stays set through three frames with Grounded false, then fires on the first
        // frame that allows it.
        Frames(3);
        Assert.True(_animator.IsInState("Idle"));

        _animator.SetBool("Grounded", true);
        Frames(1);
        Assert.True(_animator.IsInState("Attack"));
    }

    [Fact]
    public void State_events_fire_once_per_cycle()
    {
        _animator.SetFloat("Speed", 1f);
        Frames(1);
        _calls.Clear();

        // 150 frames are three one-second cycles with marks near 0.5, 1.5 and 2.5 s. Start and end
        // lie about half a cycle from any mark, so small rounding errors do not change the count.
        Frames(150);

        Assert.Equal(3, _calls.Count(c => c == "event Step"));
    }

    [Fact]
    public void Rebind_restores_defaults_and_the_default_state()
    {
        _animator.SetFloat("Speed", 1f);
        _animator.SetBool("Grounded", false);
        Frames(1);

        // Rebind acts at once, as no frame is stepped before the checks. Grounded returns to its
        // declared default of true, not to false.
        _animator.Rebind();

        Assert.True(_animator.IsInState("Idle"));
        Assert.Equal(0f, _animator.GetFloat("Speed"));
        Assert.True(_animator.GetBool("Grounded"));
        Assert.Equal(0f, _animator.StateTime);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_a_disabled_animator_stands_still()
    {
        _animator.Play("Walk", 0.25f);
        Assert.True(_animator.IsInState("Walk"));
        Assert.Equal(0.25f, _animator.NormalizedTime, 4);

        _animator.Enabled = false;
        // Speed 0 meets the Walk to Idle condition, so staying in Walk shows that a disabled
        // animator skips transitions as well as time.
        _animator.SetFloat("Speed", 0f);
        Frames(5);
        Assert.True(_animator.IsInState("Walk"));
        Assert.Equal(0.25f, _animator.NormalizedTime, 4);
    }
}
