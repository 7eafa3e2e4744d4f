/*
 * Checks how an ads controller starts its provider and how its next-frame calls and timers fall on
 * frames. An AdsWorld supplies the runtime, spawns controllers and collects warnings and errors.
 * The timing tests note the frame number inside the callbacks, since the exact frame and order of
 * calls are what they protect.
 */
using Engine.Core;
using Engine.Loop;
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Controller;

public sealed class AdsControllerTests : IDisposable
{
    private readonly AdsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_new_controller_initialises_the_provider_once_and_takes_over_its_listeners()
    {
        var listener = new ScriptedListener { Name = "Rewarded" };
        var provider = new TestProvider { Listeners = [listener] };

        var first = _world.SpawnController(provider);
        _world.Step(3);
        // The three further frames show that the provider is not started again on later updates.
        Assert.Equal(1, provider.Initializations);
        Assert.Same(first, listener.ADSController);

        // The first controller is destroyed at once, so the second is spawned with no other alive.
        // The same listener must then point to the new one.
        EngineObject.DestroyNow(first.SceneObject);
        var second = _world.SpawnController(provider);

        Assert.Equal(2, provider.Initializations);
        Assert.Equal(2, listener.Initializations);
        Assert.Same(second, listener.ADSController);
    }

    [Fact]
    public void A_controller_without_a_provider_warns_and_starts_nothing()
    {
        // The cast picks the overload that takes a provider; a bare null would not say which is
        // meant.
        _world.SpawnController((ADSProvider?)null);
        _world.Step();

        Assert.Contains(_world.Warnings, w => w.Contains("no provider"));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Call_in_next_frame_runs_at_the_end_of_the_current_frame()
    {
        var controller = _world.SpawnController();
        var calledFrame = -1L;

        // The call is made from inside a running frame, and the callback must see that same frame
        // number.
        _world.StepRunning(() => controller.CallInNextFrame(() => calledFrame = Time.FrameCount));

        Assert.Equal(Time.FrameCount, calledFrame);
    }

    [Fact]
    public void Timer_of_zero_reports_zero_twice_at_once_and_completes_on_the_next_frame()
    {
        var controller = _world.SpawnController();
        var updates = new List<float>();
        var completed = false;

        controller.StartTimer(0f, () => completed = true, updates.Add);

        // The two zeros are the starting value and the repeated last value.
        Assert.Equal([0f, 0f], updates);
        Assert.False(completed);
        _world.Step();
        Assert.True(completed);
        Assert.Equal([0f, 0f], updates);
    }

    [Fact]
    public void Timer_adds_each_later_frame_at_its_end_repeats_the_last_value_and_completes_a_frame_after()
    {
        var controller = _world.SpawnController();
        var updates = new List<(long Frame, float Elapsed)>();
        var completedFrame = -1L;

        // Frames of 0.25 s add up exactly in binary, so the comparison is not at the mercy of rounding.
        _world.StepRunning(() => controller.StartTimer(
            1f,
            () => completedFrame = Time.FrameCount,
            elapsed => updates.Add((Time.FrameCount, elapsed))));
        // The timer starts in frame 1 with 0, and frames 2 to 5 add 0.25 each. Reaching 1 in frame
        // 5 reports it twice, and completion follows in frame 6.
        for (var i = 0; i < 6; i++)
        {
            _world.Runtime.Step(0.25f);
        }

        Assert.Equal(
            [(1, 0f), (2, 0.25f), (3, 0.5f), (4, 0.75f), (5, 1f), (5, 1f)],
            updates);
        Assert.Equal(6, completedFrame);
    }

    [Fact]
    public void Timer_holds_while_the_game_is_paused()
    {
        var controller = _world.SpawnController();
        var updates = new List<float>();
        // A timer may be started without a completion callback.
        controller.StartTimer(1f, null, updates.Add);

        Time.TimeScale = 0f;
        _world.Step(10);

        Assert.All(updates, e => Assert.Equal(0f, e));
    }
}
