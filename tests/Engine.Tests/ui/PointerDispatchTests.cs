/*
 * Drives widgets with scripted pointer and key input and checks which of them react, in what
 * order, and which stay silent. Each test builds its widgets and steps once so that they are laid
 * out before the pointer looks for them. Press, Lift and Tap only set input and need a Step to
 * take effect, whereas MoveTo shows its effect at once. Reactions are collected in a list shared
 * by the widgets of a test, so one comparison covers order as well as missing or extra events.
 */
using Engine.Core;
using Engine.Devices;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerDispatchTests
{
    /// <summary>
    /// Writes each pointer event as "name.event" into a list shared with other recorders, which
    /// keeps the order across elements visible.
    /// </summary>
    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Has to be set while the component is being added, since a handler would fail on null at
        /// the first event.
        /// </summary>
        public List<string> Calls = null!;

        public void OnPointerEnter(PointerEventData e) => Calls.Add($"{Name}.enter");

        public void OnPointerExit(PointerEventData e) => Calls.Add($"{Name}.exit");

        public void OnPointerDown(PointerEventData e) => Calls.Add($"{Name}.down");

        public void OnPointerUp(PointerEventData e) => Calls.Add($"{Name}.up");

        public void OnPointerClick(PointerEventData e) => Calls.Add($"{Name}.click");
    }

    [Fact]
    public void The_topmost_element_takes_the_click_and_events_arrive_in_order()
    {
        using var world = new UITestWorld();
        var calls = new List<string>();
        var below = world.Box("below", 0, 0, 200, 200);
        below.AddComponent<Image>();
        below.AddComponent<Recorder>(r => r.Calls = calls);
        var above = world.Box("above", 50, 50, 50, 50); // later sibling: drawn on top
        above.AddComponent<Image>();
        above.AddComponent<Recorder>(r => r.Calls = calls);
        var label = world.Box("label", 50, 50, 50, 50, above); // decoration that lets the pointer through
        label.AddComponent<Label>(l => l.RaycastTarget = false);
        world.Step();

        // (10, 10) lies only in the lower box and (60, 60) in both, so the second move must leave
        // the lower one before entering the upper.
        world.MoveTo(10, 10);
        world.MoveTo(60, 60);
        world.Input.Press();
        world.Step();
        world.Input.Lift();
        world.Step();
        // Outside both boxes, which brings the final exit and leaves the pointer over no UI.
        world.MoveTo(500, 500);

        Assert.Equal(["below.enter", "below.exit", "above.enter", "above.down", "above.up", "above.click", "above.exit"], calls);
        Assert.False(world.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_click_counts_only_when_released_over_the_pressed_element()
    {
        using var world = new UITestWorld();
        var clicks = new List<string>();
        world.Button("one", 0, 0, clicks);
        world.Button("two", 200, 0, clicks);
        world.Step();

        world.MoveTo(10, 10);
        world.Input.Press();
        world.Step();
        // The press was on button one and the release comes over button two, so neither gets a
        // click; the single "two" expected below comes from the complete click that follows.
        world.MoveTo(210, 10);
        world.Input.Lift();
        world.Step();
        world.Click(210, 10);

        Assert.Equal(["two"], clicks);
    }

    [Fact]
    public void Canvas_groups_pass_clicks_through_or_block_them()
    {
        using var world = new UITestWorld();
        var clicks = new List<string>();
        world.Button("back", 0, 0, clicks);
        var overlay = world.Box("overlay", 0, 0, 400, 400);
        var group = overlay.AddComponent<CanvasGroup>();
        // Lies exactly over the back button, so the same point tests both and only the group's
        // settings decide which one answers.
        var front = world.Button("front", 0, 0, clicks, overlay);
        world.Step();

        world.Click(10, 10);
        Assert.Equal(["front"], clicks);

        // Not blocking: the pointer falls through to what is below.
        group.BlocksRaycasts = false;
        world.Click(10, 10);
        Assert.Equal(["front", "back"], clicks);

        // Blocking but not interactable: nothing reacts, and the front button shows its disabled look.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        world.Click(10, 10);
        Assert.Equal(["front", "back"], clicks);
        Assert.Equal(SelectionState.Disabled, front.State);
        // The blocking group still catches the pointer, so it counts as over the UI although no
        // button reacts.
        Assert.True(world.UI.IsPointerOverUI);

        // Alpha multiplies down the branch.
        group.Alpha = 0.5f;
        world.Step();
        Assert.Equal(0.5f, front.TargetGraphic!.GroupAlpha);
    }

    [Fact]
    public void Hover_and_press_change_the_look_and_disabled_buttons_ignore_clicks()
    {
        using var world = new UITestWorld();
        var clicks = new List<string>();
        var button = world.Button("b", 0, 0, clicks);
        // Without a fade the tint reaches its target within the step; otherwise the colour checks
        // could meet a value halfway.
        button.FadeDuration = 0f;
        world.Step();

        world.MoveTo(10, 10);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(button.HighlightedColor, button.TargetGraphic!.Tint);
        world.Input.Press();
        world.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, button.TargetGraphic.Tint);
        world.Input.Lift();
        world.Step();

        button.Interactable = false;
        world.Click(10, 10);
        // The one entry comes from the press and release made while the button was enabled; the
        // later click adds nothing.
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void Tab_moves_focus_and_enter_submits_the_focused_button()
    {
        using var world = new UITestWorld();
        var clicks = new List<string>();
        world.Button("one", 0, 0, clicks);
        var two = world.Button("two", 200, 0, clicks);
        var toggle = world.Box("t", 400, 0, 40, 40);
        toggle.AddComponent<Image>();
        var t = toggle.AddComponent<Toggle>();
        world.Step();

        // Taps are kept in a set, so two in one frame would count once; each needs its own step.
        // From no focus, the first reaches button one and the second button two.
        world.Input.Tap(Key.Tab);
        world.Step();
        world.Input.Tap(Key.Tab);
        world.Step();
        Assert.Same(two, world.UI.Focused);
        world.Input.Tap(Key.Enter);
        world.Step();
        // The third tab moves on to the toggle, where Space switches it on without adding a click
        // to the list.
        world.Input.Tap(Key.Tab);
        world.Step();
        world.Input.Tap(Key.Space);
        world.Step();

        Assert.Equal(["two"], clicks);
        Assert.True(t.IsOn);

        // Clicking empty space clears focus.
        world.Click(900, 600);
        Assert.Null(world.UI.Focused);
    }

    [Fact]
    public void Joystick_follows_the_drag_within_its_radius_and_recentres_on_release()
    {
        using var world = new UITestWorld();
        var pad = world.Box("pad", 100, 100, 200, 200);
        pad.AddComponent<Image>();
        var handle = world.Box("handle", 0, 0, 40, 40, pad).RectTransform!;
        var stick = pad.AddComponent<Joystick>(j => j.Handle = handle);
        world.Step();

        world.MoveTo(200, 200);
        // The pad covers 100..300 both ways, so the press lands on its centre and the stick starts
        // at zero with a radius of 100.
        world.Input.Press();
        world.Step();
        // 50 pixels right of the centre over a radius of 100 gives 0.5.
        world.MoveTo(250, 200);
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        world.MoveTo(200, 0); // far above: clamped to the rim, up is positive
        Assert.Equal(1f, stick.Vertical, 3);
        // Canvas y grows downwards, so the handle sits at -100 while Vertical reads 1. The pointer
        // is 200 above the centre, twice the radius, and is held at the rim.
        Assert.Equal(-100f, handle.AnchoredPosition.Y, 2);

        world.Input.Lift();
        world.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, stick.Direction);
    }
}
