/*
 * Covers the handlers that wait for a listener's state or notifications instead of requesting a
 * show. Each is created through an extension method, set up when a frame ends, and then answered
 * by raising loads or shows on the scripted listener. The tests step once after creating a handler
 * so that it is listening, and raise a notification more than once to prove it answers a single
 * time. CanShowQuestions reveals when a handler consulted the listener.
 */
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Handlers;

public sealed class WaitingHandlerTests : IDisposable
{
    private readonly AdsWorld _world = new();
    private readonly ScriptedListener _listener = new() { Name = "Rewarded" };

    public WaitingHandlerTests() => _world.SpawnController(_listener);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Can_show_handler_that_can_already_show_calls_back_at_the_end_of_its_frame_without_a_load()
    {
        _listener.CanShowAnswer = p => p == "Chest";
        var calls = 0;

        _world.StepRunning(() => _listener.OnCanShow(() => calls++).WithPlacement("Chest"));
        Assert.Equal(1, calls);

        // The handler is already finished, so this load neither calls back nor adds a second
        // question.
        _listener.RaiseLoaded();
        Assert.Equal(1, calls);
        Assert.Equal(["Chest"], _listener.CanShowQuestions);
    }

    [Fact]
    public void Can_show_handler_waits_for_a_load_after_which_it_can_show_and_calls_back_once()
    {
        var canShow = false;
        _listener.CanShowAnswer = _ => canShow;
        var calls = 0;
        _listener.OnCanShow(() => calls++).WithPlacement("DailyReward");
        _world.Step();

        _listener.RaiseLoaded();
        Assert.Equal(0, calls);

        canShow = true;
        _listener.RaiseLoaded();
        _listener.RaiseLoaded();

        Assert.Equal(1, calls);
        // The three questions come from the set-up frame, the first load, and the second load,
        // which succeeds. The third load finds no handler left to ask.
        Assert.Equal(["DailyReward", "DailyReward", "DailyReward"], _listener.CanShowQuestions);
    }

    [Fact]
    public void Can_show_handler_disposed_before_any_load_never_calls_back()
    {
        var calls = 0;
        var handler = _listener.OnCanShow(() => calls++);
        _world.Step();
        handler.Dispose();

        _listener.CanShowAnswer = _ => true;
        _listener.RaiseLoaded();

        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The expected report is isLoaded combined with canShow when a placement is named, and
    /// isLoaded alone when it is null or empty. For example, "OnPlayerDead" loaded but not showable
    /// gives false, while "" with the same flags gives true.
    /// </summary>
    [Theory]
    [InlineData("OnPlayerDead", true, false, false)]
    [InlineData("OnPlayerDead", true, true, true)]
    [InlineData("OnPlayerDead", false, true, false)]
    [InlineData("", true, false, true)]
    [InlineData(null, false, true, false)]
    public void Load_state_handler_reports_the_next_state_once(string? placement, bool isLoaded, bool canShow, bool expected)
    {
        _listener.CanShowAnswer = _ => canShow;
        var reports = new List<bool>();
        // Called in static form because OnLoaded is also the listener's own notification, which an
        // instance-style call would find first. Passing reports.Add selects the overload that
        // takes a bool.
        ADListenerExtention.OnLoaded(_listener, reports.Add).WithPlacement(placement);
        _world.Step();
        Assert.Empty(reports);

        _listener.RaiseIsLoaded(isLoaded);
        // The opposite value would show up as a second entry if the handler were still listening.
        _listener.RaiseIsLoaded(!isLoaded);

        Assert.Equal([expected], reports);
        // An unloaded state or a missing placement settles the answer, so CanShow must not be
        // consulted.
        if (!isLoaded || string.IsNullOrEmpty(placement))
        {
            Assert.Empty(_listener.CanShowQuestions);
        }
    }

    [Fact]
    public void Callbacks_handler_made_for_shown_ends_silently_on_a_load_and_misses_later_shows()
    {
        var shown = 0;
        ADListenerExtention.OnShown(_listener, () => shown++);
        _world.Step();

        // A load ends this handler even though it has no callback for loads, so the show raised
        // next goes unheard.
        _listener.RaiseLoaded();
        _listener.RaiseShown();

        Assert.Equal(0, shown);
    }

    [Fact]
    public void Callbacks_handler_made_for_loaded_answers_the_load_once()
    {
        var loaded = 0;
        ADListenerExtention.OnLoaded(_listener, () => loaded++);
        _world.Step();

        _listener.RaiseLoaded();
        _listener.RaiseLoaded();

        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_callbacks_handler_that_disposes_itself_and_subscribes_a_fresh_one_leaves_only_the_fresh_one()
    {
        var calls = new List<string>();
        // Declared before the assignment so the callback can capture it; it is set by the time a
        // notification runs the callback.
        ADListenerCallbacksHandler? first = null;
        first = ADListenerExtention.OnShown(_listener, () =>
        {
            calls.Add("first");
            first!.Dispose();
            ADListenerExtention.OnShown(_listener, () => calls.Add("fresh"));
        });
        _world.Step();

        _listener.RaiseShown();
        // The fresh handler needs its own set-up frame before it can hear the next show.
        _world.Step();
        _listener.RaiseShown();
        _listener.RaiseShown();

        Assert.Equal(["first", "fresh"], calls);
        Assert.Empty(_world.Errors);
    }
}
