/*
 * Checks typed events from raise to response: the order of listeners, the changes a listener makes
 * to its argument, the debug output, and the generic base classes used with string arguments. Most
 * tests create an event asset, attach listeners through Listen, raise, and compare the recorded
 * calls or log messages. Listeners run from the last registered to the first, so the order of the
 * Listen calls decides the expected lists. The nested Word types supply a minimal concrete event,
 * listener and component for the generic form.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore.Tests.Events;

public sealed class TypedEventTests : World
{
    /// <summary>
    /// Spawn runs its callback before it returns, which is why the captured variable is filled by
    /// the time it is handed back. Configuring within AddComponent lets the event be set as part of
    /// adding the component.
    /// </summary>
    private TListener Listen<TListener>(string name, Action<TListener> configure) where TListener : Component, new()
    {
        TListener? listener = null;
        Spawn(name, o => listener = o.AddComponent(configure));
        return listener!;
    }

    [Fact]
    public void Typed_listeners_pass_the_argument_last_registered_first()
    {
        var coins = Asset<GameEventInt>("Coins");
        var got = new List<string>();
        Listen<GameEventListernerInt>("a", l => { l.Event = coins; l.Responce.Add(v => got.Add($"a{v}")); });
        Listen<GameEventListernerInt>("b", l => { l.Event = coins; l.Responce.Add(v => got.Add($"b{v}")); });

        coins.Raise(5);

        // Listener b registered after a, so it answers first.
        Assert.Equal(["b5", "a5"], got);
    }

    [Fact]
    public void A_typed_listener_that_removes_those_below_it_ends_the_raise_with_a_warning_and_the_raiser_goes_on()
    {
        var coins = Asset<GameEventInt>("Coins");
        var got = new List<string>();
        var a = Listen<GameEventListernerInt>("a", l => { l.Event = coins; l.Responce.Add(v => got.Add($"a{v}")); });
        var b = Listen<GameEventListernerInt>("b", l => { l.Event = coins; l.Responce.Add(v => got.Add($"b{v}")); });
        // Being registered last, c runs first, while a and b are still waiting below it. Disabling
        // both removes them from the list in the middle of the raise, so neither may be called
        // afterwards.
        Listen<GameEventListernerInt>("c", l =>
        {
            l.Event = coins;
            l.Responce.Add(v =>
            {
                got.Add($"c{v}");
                a.Enabled = false;
                b.Enabled = false;
            });
        });

        coins.Raise(1);
        // This entry is reached only if Raise returns normally instead of throwing over the
        // shortened list.
        got.Add("raiser carried on");

        Assert.Equal(["c1", "raiser carried on"], got);
        Assert.Contains(Logs.Messages(LogLevel.Warning), m => m.Contains("\"Coins\"") && m.Contains("this raise ends here"));
    }

    [Fact]
    public void The_float_listener_multiplies_and_the_bool_listener_inverts()
    {
        var damage = Asset<GameEventFloat>("Damage");
        var toggle = Asset<GameEventBool>("Toggle");
        var floats = new List<float>();
        var bools = new List<bool>();
        Listen<GameEventListenerFloat>("f", l => { l.Event = damage; l.multiplayer = new FloatReference(2f); l.Responce.Add(floats.Add); });
        // No multiplier is set here, and the argument arrives unchanged. This listener registered
        // after "f", so 1.5 is recorded before 1.5 × 2 = 3.
        Listen<GameEventListenerFloat>("plain", l => { l.Event = damage; l.Responce.Add(floats.Add); });
        Listen<GameEventListernerBool>("b", l => { l.Event = toggle; l.inverse = true; l.Responce.Add(bools.Add); });

        damage.Raise(1.5f);
        toggle.Raise(true);
        toggle.Raise(false);

        Assert.Equal([1.5f, 3f], floats);
        Assert.Equal([false, true], bools);
    }

    [Fact]
    public void Two_argument_events_reach_two_argument_responses()
    {
        var changed = Asset<GameEventStringInt>("StatChanged");
        var got = new List<(string, int)>();
        Listen<GameEventListenerStringInt>("l", l => { l.Event = changed; l.Responce.Add((s, i) => got.Add((s, i))); });

        changed.Raise("Health", 40);

        Assert.Equal([("Health", 40)], got);
    }

    [Fact]
    public void The_typed_debug_line_lists_the_event_the_arguments_and_the_listener()
    {
        var changed = Asset<GameEventStringInt>("StatChanged");
        // There is no response here: the debug line must be written even when nothing is there to
        // be invoked.
        Listen<GameEventListenerStringInt>("hud", l => { l.Event = changed; l.debug = true; });

        changed.Raise("Health", 40);

        var line = Assert.Single(Logs.Entries);
        Assert.Equal("OnEvent [StatChanged]\nHealth\n40\nRaised On hud", Tags.Strip(line.Message));
        // The raw message is checked as well, because Tags.Strip would hide a missing colour on
        // the argument.
        Assert.Contains("<color=#00FFFF>40</color>", line.Message);
    }

    [Fact]
    public void The_int_listener_traces_its_response_before_invoking_when_debugging()
    {
        var coins = Asset<GameEventInt>("Coins");
        var counter = Asset<IntVariable>("Counter");
        Listen<GameEventListernerInt>("hud", l =>
        {
            l.Event = coins;
            l.debug = true;
            // Logging from within the response puts the invocation into the same message list as
            // the traces, so their relative order can be compared.
            l.Responce.Add(v => Log.Info($"invoked {v}"));
            l.Responce.Add(counter.SetValue);
        });

        coins.Raise(7);

        // One trace line per response comes before the first invocation. Each gives the target,
        // its type, the method and the value; a lambda is described by the method that contains
        // it.
        Assert.Equal(
            [
                "OnEvent [Coins]\n7\nRaised On hud",
                "CallbackInt TypedEventTests TypedEventTests lambda in The_int_listener_traces_its_response_before_invoking_when_debugging 7",
                "CallbackInt Counter IntVariable SetValue 7",
                "invoked 7",
            ],
            Logs.Messages(LogLevel.Info).Select(Tags.Strip));
        Assert.Equal(7, counter.Value);
    }

    [Fact]
    public void The_float_debug_line_follows_the_response_and_shows_the_multiplied_value()
    {
        var damage = Asset<GameEventFloat>("Damage");
        var health = Asset<FloatVariable>("Health");
        Listen<GameEventListenerFloat>("f", l =>
        {
            l.Event = damage;
            l.debug = true;
            l.multiplayer = new FloatReference(2f);
            l.Responce.Add(health.SetValue);
        });

        damage.Raise(1.25f);

        // The value shown is the one passed on, 1.25 × 2 = 2.5, and not the raised 1.25. This
        // format has no brackets around the event name, unlike the other typed listeners.
        Assert.Equal(["OnEvent Damage\nCallbackFloat Health FloatVariable SetValue 2.5"], Logs.Messages(LogLevel.Info).Select(Tags.Strip));
    }

    [Fact]
    public void Rename_gives_the_listener_object_the_event_name()
    {
        var picked = Asset<GameEventSceneObject>("PickedUp");
        var listener = Listen<GameEventListenerSceneObject>("unnamed", l => l.Event = picked);

        listener.Rename();

        Assert.Equal("PickedUp", listener.SceneObject.Name);
    }

    // A typed event made from the generic form.
    private sealed class WordEvent : AGameEventEngineObject<string, WordListener>;

    /// <summary>
    /// A plain object, not a component: it pairs the event with the responses and relies on
    /// WordListenerComponent to bring it into the scene. It names itself as the type argument so
    /// that event and listener agree on the listener type.
    /// </summary>
    private sealed class WordListener : AEventListenerEngineObject<string, WordListener>
    {
        public WordEvent? _event;
        public CallbackString _responce = new();

        public override AGameEventEngineObject<string, WordListener>? Event => _event;

        public override CallbackList<string> Responce => _responce;
    }

    private sealed class WordListenerComponent : AGameEventListenerEngineOject<string, WordListener>
    {
        /// <summary>
        /// Created with the component, so the configure callback can fill in its event and
        /// responses straight away.
        /// </summary>
        public WordListener _listener = new();

        public override WordListener listener => _listener;
    }

    [Fact]
    public void The_generic_form_registers_while_enabled_and_TestRaise_uses_the_test_argument()
    {
        // TestRaise takes no argument; it must raise with this stored value, which is how "hello"
        // gets into the list.
        var word = Asset<WordEvent>("Word", e => e.testArg = "hello");
        var got = new List<string>();
        var holder = Spawn("holder", o => o.AddComponent<WordListenerComponent>(c =>
        {
            c._listener._event = word;
            c._listener._responce.Add(got.Add);
        }));

        word.TestRaise();
        // Deactivating the holder unregisters the inner listener, so "unheard" reaches nobody and
        // the event's list ends up empty.
        holder.SetActive(false);
        word.Raise("unheard");

        Assert.Equal(["hello"], got);
        Assert.Empty(word.eventListeners);
    }

    [Fact]
    public void A_generic_listener_without_an_event_logs_on_enable_and_on_disable()
    {
        // The inner listener's event stays null. Enabling logs the first error and the
        // deactivation below logs the second, each with the component as its context.
        var holder = Spawn("holder", o => o.AddComponent<WordListenerComponent>());
        holder.SetActive(false);

        var errors = Logs.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(["Event not set On listener", "Event not set On listener"], errors.Select(e => e.Message));
        Assert.All(errors, e => Assert.IsType<WordListenerComponent>(e.Context));
    }
}
