/*
 * Checks the handler that a listener's Show() returns: callbacks and placement are chained on it
 * first, and the real show request goes out at the end of the frame. A scripted listener records
 * those requests and raises answers on demand, while the labelled entries in _calls expose order
 * and repeats. Tests therefore configure, step the world, then raise. The constructor spawns the
 * controller because a handler needs a listener that a provider has initialised.
 */
using GameCore.Ads.Tests.Support;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Handlers;

public sealed class ShowHandlerTests : IDisposable
{
    private readonly AdsWorld _world = new();
    private readonly ScriptedListener _listener = new() { Name = "Rewarded" };
    private readonly List<string> _calls = [];

    public ShowHandlerTests() => _world.SpawnController(_listener);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The chain only configures the handler; nothing reaches the listener until a frame ends, so
    /// callers must step before raising an answer.
    /// </summary>
    private ShowADListenerHandler Request(string label, string? placement = null) =>
        _listener.Show()
            .WithPlacement(placement)
            .OnStart(() => _calls.Add(label + ".start"))
            .OnShown(() => _calls.Add(label + ".shown"))
            .OnShowFaild(() => _calls.Add(label + ".failed"));

    [Fact]
    public void Sets_up_at_the_end_of_the_frame_then_answers_the_next_shown_notification_once()
    {
        _world.StepRunning(() =>
        {
            Request("a", "Gift");
            Assert.Empty(_listener.ShowRequests);
        });

        Assert.Equal(["Gift"], _listener.ShowRequests);
        Assert.Equal(["a.start"], _calls);

        // The first answer finishes the handler, so the repeated shown and the late failure must
        // leave _calls unchanged.
        _listener.RaiseShown();
        _listener.RaiseShown();
        _listener.RaiseShowFailed();

        Assert.Equal(["a.start", "a.shown"], _calls);
    }

    [Fact]
    public void Without_a_placement_asks_the_listener_to_show_null()
    {
        _listener.Show();
        _world.Step();

        Assert.Equal([null], _listener.ShowRequests);
    }

    [Theory]
    [InlineData(true, "a.shown")]
    [InlineData(false, "a.failed")]
    public void An_answer_given_inside_show_reaches_the_handler_exactly_once(bool shown, string expected)
    {
        // The answer comes back before Show returns, so the handler must already be listening when
        // it makes the call, or it would wait for a notification that has passed.
        _listener.AnswerInsideShow = l =>
        {
            if (shown)
            {
                l.RaiseShown();
            }
            else
            {
                l.RaiseShowFailed();
            }
        };

        Request("a");
        _world.Step();
        _listener.RaiseShown();
        _listener.RaiseShowFailed();

        Assert.Equal(["a.start", expected], _calls);
    }

    [Fact]
    public void Every_pending_show_handler_completes_on_one_notification()
    {
        Request("a", "Gift");
        Request("b", "Chest");
        _world.Step();

        _listener.RaiseShown();
        // Request c is made after the shown notification that completed a and b, so it hears just
        // the failure that follows.
        Request("c", "Revive");
        _world.Step();
        _listener.RaiseShowFailed();

        Assert.Equal(["a.start", "b.start", "a.shown", "b.shown", "c.start", "c.failed"], _calls);
    }

    [Fact]
    public void A_shown_callback_that_shows_again_on_an_instant_listener_does_not_reach_the_finished_handler()
    {
        // The callback's second Show raises shown again while the first is still being delivered.
        // The handler must detach before it invokes the callback; otherwise the callback would
        // re-enter itself without end.
        _listener.AnswerInsideShow = l => l.RaiseShown();
        var shown = 0;
        _listener.Show().OnShown(() =>
        {
            shown++;
            _listener.Show("again");
        });

        _world.Step();

        Assert.Equal(1, shown);
        Assert.Equal([null, "again"], _listener.ShowRequests);
    }

    [Fact]
    public void Disposed_while_configuring_it_neither_starts_nor_shows()
    {
        var handler = Request("a");
        // No frame has ended yet, so disposal cancels the set-up itself and even the start
        // callback stays silent.
        handler.Dispose();
        _world.Step();
        _listener.RaiseShown();

        Assert.Empty(_listener.ShowRequests);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Disposed_while_waiting_it_ignores_the_answer()
    {
        var handler = Request("a");
        _world.Step();
        handler.Dispose();
        _listener.RaiseShown();

        Assert.Equal(["a.start"], _calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_pending_handler_still_completes()
    {
        // The throwing handler is created before b, so b completing shows that the exception does
        // not cut the notification short.
        _listener.Show().OnShown(() => throw new InvalidOperationException("grant failed"));
        Request("b");
        _world.Step();

        _listener.RaiseShown();

        Assert.Equal(["b.start", "b.shown"], _calls);
        Assert.Contains(_world.Errors, e => e.Contains("grant failed"));
    }

    [Fact]
    public void A_listener_no_provider_initialised_logs_an_error_and_drops_the_request()
    {
        // This listener bypasses the constructor's controller, so the handler has nothing to run
        // on; the logged error carries the listener's Name.
        var orphan = new ScriptedListener { Name = "Orphan" };

        orphan.Show().WithPlacement("Gift");
        _world.Step();

        Assert.Empty(orphan.ShowRequests);
        Assert.Contains(_world.Errors, e => e.Contains("Orphan"));
    }
}
