/*
 * Checks how a game event calls its listeners, above all when the list changes in the middle of a
 * raise. Listeners sit in registration order and a raise walks the live list by index from the end
 * to the start, so removals shift what the walk meets next. Probes record their names in a shared
 * list and can run a hook that alters the event while it is being raised. The last tests use the
 * listener component, whose registration follows its enabled state.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore.Tests.Events;

public sealed class GameEventTests : World
{
    private readonly List<string> _calls = [];

    private sealed class Probe(string name, List<string> calls, Action? onRaised = null) : IGameEventListener
    {
        /// <summary>
        /// Settable after construction, so a hook can refer to its own probe or to others made
        /// later. It runs after the name is recorded, so the call shows up even when the hook
        /// changes the list.
        /// </summary>
        public Action? OnRaised { get; set; } = onRaised;

        public IGameEvent? Event => null;

        public void OnEventRaised()
        {
            calls.Add(name);
            OnRaised?.Invoke();
        }
    }

    /// <summary>
    /// Registers A, B and C at indices 0, 1 and 2, the layout that the index traces in these tests
    /// rely on.
    /// </summary>
    private (GameEvent Event, Probe A, Probe B, Probe C) ThreeListeners()
    {
        var gameEvent = Asset<GameEvent>("Attack");
        var a = new Probe("A", _calls);
        var b = new Probe("B", _calls);
        var c = new Probe("C", _calls);
        gameEvent.RegisterListener(a);
        gameEvent.RegisterListener(b);
        gameEvent.RegisterListener(c);
        return (gameEvent, a, b, c);
    }

    [Fact]
    public void Listeners_run_from_the_last_registered_to_the_first_and_registering_twice_keeps_one()
    {
        var (gameEvent, a, _, _) = ThreeListeners();
        // A second registration neither adds an entry nor moves A to the end, and removing an
        // unknown listener does nothing.
        gameEvent.RegisterListener(a);
        gameEvent.UnRegisterListener(new Probe("absent", _calls));

        gameEvent.Raise();

        Assert.Equal(["C", "B", "A"], _calls);
    }

    [Fact]
    public void A_listener_that_unregisters_itself_does_not_disturb_the_raise()
    {
        var (gameEvent, _, _, c) = ThreeListeners();
        // C removes itself at index 2, which leaves A and B at their places, so the walk goes on
        // to index 1 without a gap.
        c.OnRaised = () => gameEvent.UnRegisterListener(c);

        gameEvent.Raise();
        gameEvent.Raise();

        Assert.Equal(["C", "B", "A", "B", "A"], _calls);
    }

    [Fact]
    public void A_listener_that_removes_those_below_it_ends_the_raise_quietly_with_a_warning()
    {
        var (gameEvent, a, b, c) = ThreeListeners();
        // After C removes both others, only C is left at index 0 while the walk is due at index 1.
        // That index no longer exists, so the raise stops with a warning and C is not called
        // again.
        c.OnRaised = () =>
        {
            gameEvent.UnRegisterListener(a);
            gameEvent.UnRegisterListener(b);
        };

        gameEvent.Raise();

        Assert.Equal(["C"], _calls);
        Assert.Equal([c], gameEvent._eventListeners);
        Assert.Contains(Logs.Messages(LogLevel.Warning), m => m.Contains("\"Attack\"") && m.Contains("this raise ends here"));
        Assert.Empty(Logs.Messages(LogLevel.Error));

        // The next raise walks the list that is left.
        c.OnRaised = null;
        gameEvent.Raise();
        Assert.Equal(["C", "C"], _calls);
    }

    [Fact]
    public void A_listener_removing_one_listener_below_it_makes_the_walk_follow_the_shifted_list()
    {
        var (gameEvent, a, _, c) = ThreeListeners();
        // Removing A at index 0 turns A, B, C into B, C. The walk moves from index 2 to index 1
        // and meets C again, then B at index 0. C's second removal of A changes nothing.
        c.OnRaised = () => gameEvent.UnRegisterListener(a);

        gameEvent.Raise();

        Assert.Equal(["C", "C", "B"], _calls);
    }

    [Fact]
    public void A_listener_registered_during_a_raise_is_called_from_the_next_raise_on_first()
    {
        var (gameEvent, _, b, _) = ThreeListeners();
        var d = new Probe("D", _calls);
        // D is appended at index 3 while the walk is at index 1 and heading down, so this raise
        // misses it and the next one starts with it. B's hook registers D again then, without
        // adding a duplicate.
        b.OnRaised = () => gameEvent.RegisterListener(d);

        gameEvent.Raise();
        _calls.Add("|");
        gameEvent.Raise();

        Assert.Equal(["C", "B", "A", "|", "D", "C", "B", "A"], _calls);
    }

    [Fact]
    public void Raises_may_nest()
    {
        var gameEvent = Asset<GameEvent>("Ping");
        var depth = 0;
        var probe = new Probe("P", _calls);
        probe.OnRaised = () =>
        {
            // The first call and two nested raises make three; the depth check ends the recursion.
            if (++depth < 3)
            {
                gameEvent.Raise();
            }
        };
        gameEvent.RegisterListener(probe);

        gameEvent.Raise();

        Assert.Equal(["P", "P", "P"], _calls);
    }

    [Fact]
    public void Listener_components_answer_only_while_enabled_and_run_last_enabled_first()
    {
        var gameEvent = Asset<GameEvent>("Attack");
        SceneObject Listener(string name) => Spawn(name, o => o.AddComponent<GameEventListener>(l =>
        {
            l._event = gameEvent;
            l._responce.Add(() => _calls.Add(name));
        }));
        var first = Listener("first");
        Listener("second");
        // A listener without an event must enable quietly, which the check for no errors at the
        // end confirms.
        Spawn("unset", o => o.AddComponent<GameEventListener>());

        gameEvent.Raise();
        first.SetActive(false);
        gameEvent.Raise();
        // Enabling again puts the listener at the end of the list, so "first" now runs before
        // "second", the reverse of the opening raise.
        first.SetActive(true);
        gameEvent.Raise();

        Assert.Equal(["second", "first", "second", "first", "second"], _calls);
        Assert.Empty(Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void GameEventListener_debug_line_names_the_event_and_the_response()
    {
        var gameEvent = Asset<GameEvent>("Attack");
        var target = Asset<IntVariable>("Coins");
        Spawn("listener", o => o.AddComponent<GameEventListener>(l =>
        {
            l._event = gameEvent;
            l._debug = true;
            // Wiring a method group lets the debug line name the target and method, and the raised
            // value of 1 shows that the response really ran.
            l._responce.Add(target.Increment);
        }));

        gameEvent.Raise();

        Assert.Equal(1, target.Value);
        Assert.Equal(["OnEvent Attack Raised\nCallbackList Coins IntVariable Increment"], Logs.Messages(LogLevel.Info).Select(Tags.Strip));
    }
}
