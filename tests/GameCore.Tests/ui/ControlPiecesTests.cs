/*
 * Covers small interface helpers: key bindings, named object states, a caching component lookup, a
 * button wrapper and a message popup. The tests share no helper state of their own; each builds
 * its objects on the world from the base class, acts once or twice, and reads the result from the
 * objects, from counters or from the recorded log. Misuse such as an unknown state or a wrong
 * cached type is expected to show up as a log entry and not as an exception.
 */
using Engine.Core;
using Engine.Devices;
using Engine.Logging;
using Engine.UI;
using GameCore.UI;
using GameCore.Utilities;

namespace GameCore.Tests.UI;

public sealed class ControlPiecesTests : ControlWorld
{
    private sealed class CountingListener(GameEvent gameEvent) : IGameEventListener
    {
        public int Raised { get; private set; }

        public IGameEvent? Event => gameEvent;

        public void OnEventRaised() => Raised++;
    }

    [Fact]
    public void Keys_going_down_raise_their_events_then_their_actions_once()
    {
        var pause = Asset<GameEvent>("Pause");
        var listener = new CountingListener(pause);
        pause.RegisterListener(listener);
        var order = new List<string>();
        Spawn("Keys").AddComponent<KeyboardManger>(k =>
        {
            k.keyEvents.Add(new KeyEvent { Event = pause, key = Key.Escape });
            // An entry without an event must be passed over without stopping the other event or
            // the action on the same key.
            k.keyEvents.Add(new KeyEvent { Event = null, key = Key.Escape });
            var action = new KeyAction { key = Key.Escape };
            // The text captures the listener's count at the moment the action runs, so "action
            // after 1" proves that the event was raised first.
            action.action.Add(() => order.Add($"action after {listener.Raised}"));
            k.keyActions.Add(action);
        });
        Step();

        Tap(Key.Escape);
        // Further frames after the tap must not raise the event or run the action again.
        Step(3);

        Assert.Equal(1, listener.Raised);
        Assert.Equal(["action after 1"], order);
    }

    [Fact]
    public void Editor_states_apply_by_index_and_by_name()
    {
        var a = Spawn("A");
        var b = Spawn("B");
        var states = Spawn("States").AddComponent<EditorStates>(s =>
        {
            // The two states are mirror images, so each switch has to change both objects to pass.
            s.States.Add(new State { name = "open", ObjectStates = [new() { sceneObject = a, active = true }, new() { sceneObject = b, active = false }] });
            s.States.Add(new State { name = "closed", ObjectStates = [new() { sceneObject = a, active = false }, new() { sceneObject = b, active = true }] });
        });

        states.StateIndex = 0;
        states.ActivaeStateByIndex();
        Assert.Equal((true, false), (a.ActiveSelf, b.ActiveSelf));

        states.NameState = "closed";
        states.ActivaeState();
        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));

        // Index 5 is outside the two states and the name matches neither. Each call logs one
        // warning, which gives the count of 2.
        states.StateIndex = 5;
        states.ActivaeStateByIndex();
        states.NameState = "missing";
        states.ActivaeState();
        Assert.Equal(2, Logs.Messages(LogLevel.Warning).Count());
    }

    [Theory]
    [InlineData(Place.OnMe, "Middle")]
    [InlineData(Place.InChildren, "Child")]
    [InlineData(Place.InParent, "Top")]
    public void The_component_getter_looks_in_its_place_and_caches(Place place, string expected)
    {
        var top = new SceneObject("Top");
        top.AddComponent<Named>();
        var middle = new SceneObject("Middle", top.Transform);
        var child = new SceneObject("Child", middle.Transform);
        child.AddComponent<Named>();
        var getter = new ComponentGetter(place);
        // The middle object gets its own component only for the OnMe case. For the other two
        // places it has none, so the lookup has to reach the child or the parent.
        if (place == Place.OnMe)
        {
            middle.AddComponent<Named>();
        }

        var found = getter.Get<Named>(middle);
        Assert.Equal(expected, found!.SceneObject.Name);
        // The cache is not tied to the object passed in: an unrelated object without the component
        // still gets the first result. One getter therefore serves one owner.
        Assert.Same(found, getter.Get<Named>(new SceneObject("Other")));
        Assert.Same(getter.Gets<Named>(middle), getter.Gets<Named>(middle));
    }

    [Fact]
    public void The_component_getter_reports_a_cached_component_of_another_type()
    {
        var item = new SceneObject("Item");
        item.AddComponent<Named>();
        var getter = new ComponentGetter();
        getter.Get<Named>(item);

        // The getter already holds a Named, which is not an IClosable. It returns null and logs
        // one error.
        Assert.Null(getter.Get<IClosable>(item));
        Assert.Single(Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_content_button_forwards_to_its_button_and_caption()
    {
        var button = UIFactory.Button(Canvas, "Buy", "Buy");
        var content = button.SceneObject.AddComponent<ContentButton>();
        var clicks = 0;

        content.text = "Buy 10";
        content.textColor = Color.Red;
        content.interactable = false;
        content.onClick!.AddListener(() => clicks++);
        // Invoking the event directly still reaches the listener although the button is not
        // interactable, so one click is counted.
        button.onClick.Invoke();
        content.SetActive(false);

        Assert.Equal("Buy 10", button.SceneObject.GetComponentInChildren<Label>(true)!.Text);
        Assert.Equal(Color.Red, content.textColor);
        Assert.False(button.Interactable);
        Assert.Equal(1, clicks);
        Assert.Same(button.TargetGraphic, content.targetGraphic);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_message_shows_its_text()
    {
        var popup = UIFactory.Panel(Canvas, "Popup").SceneObject;
        var label = UIFactory.Text(popup, "Line", string.Empty);
        // No label is assigned to the message; it has to find the one placed under its own object.
        var message = popup.AddComponent<PopupMessage>();

        message.ShowMessage("No ad available");

        Assert.Equal("No ad available", label.Text);
    }

    /// <summary>
    /// An empty marker component, so lookups can be told apart by the name of the object that
    /// carries it.
    /// </summary>
    private sealed class Named : Component;
}
