/*
 * Checks which widget holds keyboard focus, when the focus ring shows, and how an open popup keeps
 * input from the widgets behind it. Each test builds a small canvas, feeds taps or clicks through
 * the world's fake input, and steps a frame before it reads the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FocusAndModalTests
{
    private static void Tab(UITestWorld world)
    {
        world.Input.Tap(Key.Tab);
        world.Step();
    }

    [Fact]
    public void Keyboard_focus_shows_a_ring_round_the_widget_and_focus_from_a_click_does_not()
    {
        using var world = new UITestWorld(2560, 1440);
        var clicks = new List<string>();
        var one = world.Button("one", 100, 100, clicks);
        var two = world.Button("two", 300, 100, clicks);
        world.Step();
        Assert.False(world.UI.FocusRing.Visible);

        Tab(world);

        Assert.Same(one, world.UI.Focused);
        var ring = world.UI.FocusRing;
        Assert.True(ring.Visible);
        // Canvas scale 2: the button covers 200..400 × 200..300 and the ring stands 8 pixels outside it, 6 thick.
        Assert.Equal(new Rect(192, 192, 216, 116), ring.Rect);
        Assert.Equal(6f, ring.Thickness);

        // Clicks are in window pixels: at scale 2 button two covers 600..800 × 200..300, so this
        // hits its middle.
        world.Click(700, 250);
        Assert.Same(two, world.UI.Focused);
        Assert.False(world.UI.FocusRing.Visible);

        // Focus set from code counts as keyboard focus here, so the ring returns although the last
        // input was a click.
        world.UI.SetFocus(one);
        world.Step();
        Assert.True(world.UI.FocusRing.Visible);
    }

    [Fact]
    public void A_modal_backdrop_takes_clicks_and_keyboard_focus_from_everything_behind_it()
    {
        using var world = new UITestWorld();
        var clicks = new List<string>();
        world.Button("behind", 100, 100, clicks);
        var other = world.Button("other", 300, 100, clicks);
        var layer = UIFactory.Node(world.CanvasObject, "Popup");
        UIFactory.Fill(layer);
        UIFactory.Backdrop(layer, "Backdrop");
        var window = UIFactory.Panel(layer, "Window").SceneObject;
        UIFactory.Place(window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        var ok = world.Button("ok", 100, 75, clicks, window);
        // With the popup hidden, the two tabs walk the buttons behind it and leave focus on the
        // second, which gives the popup a focus to take away.
        layer.SetActive(false);
        world.Step();
        Tab(world);
        Tab(world);
        Assert.Same(other, world.UI.Focused);

        layer.SetActive(true);
        world.Step();

        // The widget behind gave up focus; Tab reaches only the popup's button, and clicks behind land on the backdrop.
        Assert.Null(world.UI.Focused);
        Tab(world);
        Assert.Same(ok, world.UI.Focused);
        Tab(world);
        Assert.Same(ok, world.UI.Focused);
        // The middle of the button behind, which covers 100..200 × 100..150; without the backdrop
        // this would add "behind" to the list.
        world.Click(150, 125);
        Assert.Empty(clicks);
        // Tab ends on ok whether or not the backdrop click cleared focus, so Enter has a known
        // target.
        Tab(world);
        world.Input.Tap(Key.Enter);
        world.Step();
        Assert.Equal(["ok"], clicks);
        Assert.Equal(UIFactory.PanelColor.A, window.GetComponent<Image>()!.DrawColor.A);
    }
}
