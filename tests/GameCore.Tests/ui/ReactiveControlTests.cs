/*
 * Checks the reactive wrappers that sit on the same scene object as a widget and turn its events
 * into subscriptions. A test adds the widget first and its wrapper second, subscribes through the
 * wrapper, then drives the widget by pointer clicks, by invoking its event or by writing a value.
 * What the callbacks collected is compared with the expected sequence. Several tests also destroy
 * the wrapper while the widget lives on, to check that the wrapper takes its listeners with it.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;
using Engine.UI;
using GameCore.UI;
using R3;

namespace GameCore.Tests.UI;

public sealed class ReactiveControlTests : ControlWorld
{
    /// <summary>
    /// The box covers x 100 to 200 and y 100 to 150 on the canvas, so a click at (150, 120) hits it
    /// and one at (500, 500) misses. The button goes on before the wrapper, which needs a button to
    /// listen to.
    /// </summary>
    private (ReactiveButton Wrapper, Button Button) LiveButton<T>() where T : ReactiveButton, new()
    {
        var item = Box("Play", Canvas, 100f, 100f);
        var button = item.AddComponent<Button>();
        var wrapper = item.AddComponent<T>();
        return (wrapper, button);
    }

    [Fact]
    public void Each_click_reaches_every_subscriber_once()
    {
        var (wrapper, _) = LiveButton<ReactiveButton>();
        var first = 0;
        var second = 0;
        wrapper.OnClick(() => first++);
        wrapper.OnClick(() => second++);

        // Two hits and one miss, so both counters must end at 2; a wrapper that shared one
        // listener badly would give 1 or 4.
        Click(150f, 120f);
        Click(150f, 120f);
        Click(500f, 500f);

        Assert.Equal((2, 2), (first, second));
    }

    [Fact]
    public void Click_streams_dispose_on_their_own_and_with_the_component()
    {
        var (wrapper, button) = LiveButton<ReactiveButton>();
        var kept = 0;
        var dropped = 0;
        var completed = false;
        wrapper.OnClick(() => kept++);
        var handle = wrapper.OnClickAsObservable().Subscribe(_ => dropped++);
        // The second callback runs on completion, not on a click, which is how the test sees the
        // stream end when the wrapper is destroyed.
        wrapper.OnClickAsObservable().Subscribe(_ => { }, _ => completed = true);

        button.onClick.Invoke();
        handle.Dispose();
        button.onClick.Invoke();
        // The first invoke raises both counters; after the handle is disposed the second raises
        // just kept. Two listeners remain on the button: the one for kept and the one waiting for
        // completion.
        Assert.Equal((2, 1), (kept, dropped));
        Assert.Equal(2, button.onClick.ListenerCount);

        // Destroys the wrapper but not the button, so the button can still be invoked to prove
        // that nothing listens any more.
        EngineObject.DestroyNow(wrapper);
        button.onClick.Invoke();

        Assert.Equal(2, kept);
        Assert.True(completed);
        Assert.Equal(0, button.onClick.ListenerCount);

        // Subscribing through a destroyed wrapper must attach nothing, or the button would hold a
        // callback that no component is left to remove.
        wrapper.OnClick(() => kept++);
        button.onClick.Invoke();
        Assert.Equal(2, kept);
        Assert.Equal(0, button.onClick.ListenerCount);
    }

    [Fact]
    public void A_sound_button_acts_once_its_click_sound_has_played()
    {
        var (wrapper, button) = LiveButton<ReactiveSoundButton>();
        // 4000 samples at 10000 per second last 0.4 s, which is 20 frames of 0.02 s. After 19
        // frames (0.38 s) the action must still wait; two more (0.42 s) take it past the end of
        // the clip.
        var source = wrapper.SceneObject.AddComponent<AudioSource>(s => s.Clip = new AudioClip("click", new float[4000], 10000));
        var acted = 0;
        wrapper.OnClick(() => acted++);

        button.onClick.Invoke();
        Assert.True(source.IsPlaying);
        Step(19);
        Assert.Equal(0, acted);
        Step(2);
        Assert.Equal(1, acted);
    }

    /// <summary>
    /// With no AudioSource on the object there is no clip to wait for, so the action comes after
    /// one frame and a warning is logged instead of the click being lost.
    /// </summary>
    [Fact]
    public void A_sound_button_without_a_sound_acts_on_the_next_frame()
    {
        var (wrapper, button) = LiveButton<ReactiveSoundButton>();
        var acted = 0;
        wrapper.OnClick(() => acted++);

        button.onClick.Invoke();
        Step();

        Assert.Equal(1, acted);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_toggle_stream_gives_each_new_state_once()
    {
        var item = Box("Music", Canvas, 0f, 0f);
        var toggle = item.AddComponent<Toggle>();
        var wrapper = item.AddComponent<ReactiveToggle>();
        var states = new List<bool>();
        var handle = wrapper.OnValueChnaged(states.Add);

        // The click turns the toggle on and streams true. Writing true again changes nothing and
        // streams nothing, and false set on the widget itself is still heard. The last write comes
        // after the dispose and is not.
        Click(50f, 20f);
        wrapper.IsOn = true;
        toggle.IsOn = false;
        handle.Dispose();
        toggle.IsOn = true;

        Assert.Equal([true, false], states);
        Assert.Equal(0, toggle.onValueChanged.ListenerCount);
    }

    [Fact]
    public void An_image_tells_its_single_subscriber_before_every_write_even_the_same_picture()
    {
        var item = SceneObject.CreateUI("Icon");
        var image = item.AddComponent<Image>();
        var wrapper = item.AddComponent<ReactiveImage>();
        var picture = new Sprite("coin", new Texture("coin", 2, 2), new Rect(0, 0, 2, 2));
        var heard = new List<string>();
        // This subscription is replaced by the next one, so no entry starting with "old:" may show
        // up in heard.
        wrapper.OnValueChnaged(s => heard.Add($"old:{s}:{image.Sprite}"));
        wrapper.OnValueChnaged(s => heard.Add($"{s}:{image.Sprite}"));

        // The callback runs before the image changes. On the first write the image has no sprite
        // yet, which formats as nothing and gives "coin:"; on the second it already holds the
        // picture and gives "coin:coin".
        wrapper.Value = picture;
        wrapper.Value = picture;

        Assert.Equal(["coin:", "coin:coin"], heard);
        Assert.Same(picture, wrapper.Value);
    }

    [Fact]
    public void A_rich_text_hands_subscribers_the_current_text_and_skips_equal_writes()
    {
        var item = SceneObject.CreateUI("Title");
        var label = item.AddComponent<Label>(l => l.Text = "start");
        var wrapper = item.AddComponent<ReactiveRichText>();
        Runtime.Spawn(item);
        var heard = new List<string>();

        // Subscribing delivers the current text at once, so "start" is heard before any write.
        var handle = wrapper.OnVelaueChanged(heard.Add);
        wrapper.Value = "one";
        wrapper.Value = "one";
        wrapper.Value = "two";
        handle.Dispose();
        wrapper.Value = "three";

        Assert.Equal(["start", "one", "two"], heard);
        Assert.Equal("three", label.Text);
        IReactiveText text = wrapper;
        Assert.Equal("three", text.Value);

        // A new subscription hears "three" straight away. Once the wrapper is destroyed, neither a
        // write nor a further subscription delivers anything, so "three" stays the last entry.
        wrapper.OnVelaueChanged(heard.Add);
        EngineObject.DestroyNow(wrapper);
        wrapper.Value = "four";
        wrapper.OnVelaueChanged(heard.Add);
        Assert.Equal(["start", "one", "two", "three"], heard);
    }

    [Fact]
    public void An_input_field_wrapper_reads_writes_and_streams_edits()
    {
        var item = SceneObject.CreateUI("Name");
        var field = item.AddComponent<InputField>();
        var wrapper = item.AddComponent<RichTextReactiveInputField>();
        Runtime.Spawn(item);
        var heard = new List<string>();
        IReactiveInputField input = wrapper;
        input.OnValueChanged(heard.Add);

        field.Insert("Ro");
        input.Value = "Rox";
        EngineObject.DestroyNow(wrapper);
        // The caret still stands after "Ro", since writing "Rox" through the wrapper did not move
        // it, so "y" lands at index 2 and gives "Royx". The field keeps working, but the edit is
        // no longer streamed.
        field.Insert("y");

        Assert.Equal(["Ro", "Rox"], heard);
        Assert.Equal("Royx", field.Text);
        Assert.Equal(0, field.onValueChanged.ListenerCount);
    }

    /// <summary>
    /// The object has no Button, so the wrapper must log a warning and accept the subscription
    /// without throwing.
    /// </summary>
    [Fact]
    public void A_wrapper_without_its_widget_warns_and_streams_nothing()
    {
        var item = Spawn("Bare");
        var wrapper = item.AddComponent<ReactiveButton>();
        var clicks = 0;

        wrapper.OnClick(() => clicks++);

        Assert.Equal(0, clicks);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no button", StringComparison.Ordinal));
    }
}
