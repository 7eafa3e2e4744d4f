/*
 * Drives toggles, input fields, scroll views and a slider with fake pointer and keyboard input,
 * then checks their values, events and visuals. Small builders assemble each widget from boxes
 * under the canvas of a UITestWorld. Input set on the world takes effect in the next step, so the
 * order of setting and stepping is part of each test. A click takes three frames: move, press and
 * lift.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Services;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Builds a 40×40 toggle whose check image is a child. The x position also makes the object's
    /// name distinct.
    /// </summary>
    private static Toggle MakeToggle(UITestWorld world, float x, ToggleGroup? group, bool on = false)
    {
        var item = world.Box($"toggle{x}", x, 0, 40, 40);
        item.AddComponent<Image>();
        var check = world.Box("check", 0, 0, 40, 40, item).AddComponent<Image>();
        return item.AddComponent<Toggle>(t =>
        {
            t.Graphic = check;
            // The starting state is set silently and before the group is joined, so the group
            // meets a toggle that is already on.
            t.SetIsOnWithoutNotify(on);
            t.Group = group;
        });
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_tells_every_change()
    {
        using var world = new UITestWorld();
        var groupObject = world.Box("group", 0, 0, 1, 1);
        var group = groupObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(world, 0, group, on: true);
        var b = MakeToggle(world, 100, group);
        var c = MakeToggle(world, 200, group);
        var changes = new List<string>();
        // Listening starts before the first step, so the exact list below also shows that starting
        // up raises no change event.
        a.onValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.onValueChanged.AddListener(v => changes.Add($"b={v}"));
        world.Step();

        // Toggle b covers x from 100 to 140, so 110 hits it. The toggle being switched off reports
        // before the one switched on.
        world.Click(110, 10);
        Assert.Equal(["a=False", "b=True"], changes);
        Assert.Same(b, group.ActiveToggle());
        Assert.True(b.Graphic!.Enabled);
        Assert.False(a.Graphic!.Enabled);

        // Clicking the one that is on does not switch it off...
        world.Click(110, 10);
        Assert.True(b.IsOn);

        // ...unless the group allows it.
        group.AllowSwitchOff = true;
        world.Click(110, 10);
        Assert.False(group.AnyTogglesOn());
        Assert.False(c.IsOn);
    }

    /// <summary>
    /// Builds a 400×40 field with a text label and a placeholder of the same size on top of it. The
    /// text label is returned as well, so a test can compare what is displayed with the field's
    /// value.
    /// </summary>
    private static (InputField Field, Label Text) MakeField(UITestWorld world)
    {
        var item = world.Box("field", 0, 0, 400, 40);
        item.AddComponent<Image>();
        var text = world.Box("text", 0, 0, 400, 40, item).AddComponent<Label>(l => l.RaycastTarget = false);
        var placeholder = world.Box("placeholder", 0, 0, 400, 40, item).AddComponent<Label>(l => l.Text = "Name...");
        var field = item.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = placeholder;
        });
        return (field, text);
    }

    [Fact]
    public void Input_field_edits_with_typing_caret_selection_and_clipboard()
    {
        using var world = new UITestWorld();
        var (field, text) = MakeField(world);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        world.Step();
        Assert.True(field.Placeholder!.Enabled);

        // The field must have focus before it takes typing, so the click comes first.
        world.Click(10, 10);
        Assert.True(field.IsFocused);
        world.Input.TextInput = "Fox";
        world.Step();
        // Text typed in a later frame is added at the caret, giving "Fox" + "y".
        world.Input.TextInput = "y";
        world.Step();
        Assert.Equal("Foxy", field.Text);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal("Foxy", text.Text);

        // Caret two left, backspace deletes the 'o'.
        world.Input.Tap(Key.Left);
        world.Step();
        world.Input.Tap(Key.Left);
        world.Step();
        // The caret went from 4 to 2. Backspace removes the character before it, at index 1, and
        // leaves the caret at 1.
        world.Input.Tap(Key.Backspace);
        world.Step();
        Assert.Equal("Fxy", field.Text);
        Assert.Equal(1, field.CaretPosition);

        // Shift+End selects "xy"; typing replaces the selection.
        world.Input.Hold(Key.LeftShift);
        world.Input.Tap(Key.End);
        world.Step();
        world.Input.Release(Key.LeftShift);
        Assert.Equal("xy", field.SelectedText);
        world.Input.TextInput = "ur";
        world.Step();
        Assert.Equal("Fur", field.Text);

        // Ctrl+A, Ctrl+C, End, Ctrl+V doubles the text; control characters from the clipboard are cleaned.
        world.Input.Hold(Key.LeftControl);
        world.Input.Tap(Key.A);
        world.Step();
        world.Input.Tap(Key.C);
        world.Step();
        world.Input.Release(Key.LeftControl);
        // End drops the selection made by Ctrl+A; without it the paste would replace the text
        // where it should append.
        world.Input.Tap(Key.End);
        world.Step();
        // The clipboard holds "Fur" from the copy, so it becomes "Fur", a newline and "!". The
        // newline is pasted as a space.
        Application.Clipboard += "\n!";
        world.Input.Hold(Key.LeftControl);
        world.Input.Tap(Key.V);
        world.Step();
        world.Input.Release(Key.LeftControl);
        Assert.Equal("FurFur !", field.Text);

        // Enter gives up focus and raises the end-edit event once, with the final text.
        world.Input.Tap(Key.Enter);
        world.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(["FurFur !"], ended);
    }

    [Fact]
    public void Input_field_respects_its_limit_and_places_the_caret_where_clicked()
    {
        using var world = new UITestWorld();
        var (field, _) = MakeField(world);
        field.CharacterLimit = 5;
        world.Step();
        world.Click(10, 10);

        // Eight characters arrive in one frame; the first five are kept and the rest dropped.
        world.Input.TextInput = "abcdefgh";
        world.Step();
        Assert.Equal("abcde", field.Text);

        // Fixed metrics at 24: each glyph is 13.2 wide; a click at x=30 is nearest the boundary after "ab".
        world.Click(30, 10);
        // The boundaries near 30 are 26.4 after two glyphs and 39.6 after three, so the caret goes
        // to 2. Delete then removes the character after it, "c".
        Assert.Equal(2, field.CaretPosition);
        world.Input.Tap(Key.Delete);
        world.Step();
        Assert.Equal("abde", field.Text);
        Assert.True(field.Caret!.Enabled || !field.Caret.Enabled); // caret exists once started
        Assert.NotNull(field.Selection);
    }

    /// <summary>
    /// Builds a 200×300 masked viewport over a column of rows, each 50 tall. The content starts 10
    /// tall and is resized by its layout group to fit the rows, so the scroll range is rows × 50 −
    /// 300.
    /// </summary>
    private static (ScrollView View, RectTransform Content) MakeScroll(UITestWorld world, int rows)
    {
        var viewport = world.Box("viewport", 0, 0, 200, 300);
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask>();
        var content = world.Box("content", 0, 0, 200, 10, viewport);
        content.AddComponent<VerticalLayoutGroup>(g => { g.FitContent = true; g.StretchAcross = true; });
        for (var i = 0; i < rows; i++)
        {
            world.Box($"row{i}", 0, 0, 200, 50, content).AddComponent<Image>();
        }

        var view = viewport.AddComponent<ScrollView>(s => s.Content = content.RectTransform);
        return (view, content.RectTransform!);
    }

    [Fact]
    public void Scroll_view_clamps_to_its_content_for_wheel_and_drag()
    {
        using var world = new UITestWorld();
        var (view, content) = MakeScroll(world, 10); // 500 tall in 300: scrolls 200
        world.Step();

        // The pointer has to be over the viewport for the wheel to reach it. Three notches move
        // 120, which is 40 a notch.
        world.MoveTo(100, 100);
        world.Input.MouseWheel = -3f; // 120 down
        world.Step();
        Assert.Equal(-120f, content.AnchoredPosition.Y, 3);
        // Ten notches would add 400 and reach 520, but the content stops at 500 − 300 = 200. A
        // vertical position of 1 means the bottom.
        world.Input.MouseWheel = -10f;
        world.Step();
        Assert.Equal(-200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, view.VerticalPosition, 3);

        // Dragging down past the top stops at the top.
        world.Input.Press();
        world.Step();
        // The pointer travels 400 in total, twice the 200 needed to get back to the top, and ends
        // below the viewport with the button still held.
        for (var y = 110; y <= 500; y += 30)
        {
            world.MoveTo(100, y);
        }

        world.Input.Lift();
        world.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Rows outside the viewport are clipped to it.
        var lastRow = content.SceneObject.Transform.GetChild(9).SceneObject.GetComponent<Image>()!;
        Assert.True(lastRow.IsClipped);
        Assert.False(lastRow.IsDrawn);
    }

    [Fact]
    public void Scroll_view_glides_after_a_flick_slowing_down_and_stopping_at_the_edge()
    {
        using var world = new UITestWorld();
        var (view, content) = MakeScroll(world, 40); // 2000 tall: 1700 of travel
        world.Step();

        world.MoveTo(100, 250);
        world.Input.Press();
        world.Step();
        for (var i = 1; i <= 5; i++)
        {
            world.MoveTo(100, 250 - (i * 20)); // 20 units per 0.02 s frame: 1000 per second upward
        }

        world.Input.Lift();
        world.Step();
        // Position and speed are sampled after the frame that handles the lift, so later movement
        // comes from the glide and not from the drag. Scrolling down makes both negative.
        var released = content.AnchoredPosition.Y;
        var speed = view.Velocity.Y;
        Assert.True(speed < -300f, $"flick speed {speed}");

        world.Step(10);
        var glided = content.AnchoredPosition.Y;
        Assert.True(glided < released - 20f, "keeps moving after release");
        Assert.True(MathF.Abs(view.Velocity.Y) < MathF.Abs(speed), "slows down");
        // One second keeps the deceleration rate's fraction of the speed (0.135).
        var before = view.Velocity.Y;
        // Fifty frames of 0.02 s make one second. The tolerance is 2% of the starting speed.
        world.Step(50);
        Assert.Equal(before * 0.135f, view.Velocity.Y, MathF.Abs(before * 0.02f));

        // A hard flick toward the end stops exactly at the end with no speed left.
        view.Velocity = new Vector2(0f, -50000f);
        world.Step(20);
        Assert.Equal(-1700f, content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_moves_fill_and_handle()
    {
        using var world = new UITestWorld();
        var item = world.Box("slider", 100, 100, 200, 20);
        item.AddComponent<Image>();
        // The fill starts with no size of its own; its extent comes from the anchors the slider
        // sets.
        var fill = world.Box("fill", 0, 0, 0, 0, item).RectTransform!;
        var handle = world.Box("handle", 0, 0, 20, 20, item).RectTransform!;
        var slider = item.AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 10;
            s.WholeNumbers = true;
            s.FillRect = fill;
            s.HandleRect = handle;
        });
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        world.Step();

        // The slider begins at x = 100, so 160 is 60 along its 200 width.
        world.MoveTo(160, 110);
        world.Input.Press();
        world.Step();
        world.MoveTo(400, 110);
        // Lifting adds no third value: the listener hears changes, and the value is already 10.
        world.Input.Lift();
        world.Step();

        Assert.Equal([3f, 10f], values); // 60 of 200 is 0.3 of the range; then clamped to the maximum
        // At the maximum the fill's far anchor reaches the right edge, and the handle sits there
        // at half height.
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(new System.Numerics.Vector2(1f, 0.5f), handle.AnchorMin);
    }
}
