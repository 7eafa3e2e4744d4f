/*
 * Exercises a popup's open and close animation: its scale, its backdrop's fade and activity, and
 * the order of its four events. LivePopup builds a window with a hidden backdrop and logs each
 * event into _calls, which the tests compare or clear between phases. Frames of 0.02 seconds are
 * stepped by hand, so frame counts bracket the animation's length from both sides.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace GameCore.Tests.Tweens;

public sealed class PopupAnimationTweenTests : World
{
    private readonly List<string> _calls = [];

    /// <summary>
    /// The backdrop starts inactive and fully transparent, so a later active state or alpha must
    /// come from the popup. References and event handlers are set while the component is added,
    /// before the window is spawned.
    /// </summary>
    private (PopupAnimationTween Popup, Image Back) LivePopup()
    {
        var root = SceneObject.CreateUI("Window");
        var back = SceneObject.CreateUI("Back", root.Transform).AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(0f));
        back.SceneObject.SetActive(false);
        var body = SceneObject.CreateUI("Popup", root.Transform);
        var popup = body.AddComponent<PopupAnimationTween>(p =>
        {
            p._back = back;
            p._onOpenStart.Add(() => _calls.Add("open start"));
            p._onOpenComplete.Add(() => _calls.Add("open complete"));
            p._onCloseStart.Add(() => _calls.Add("close start"));
            p._onCloseComplete.Add(() => _calls.Add("close complete"));
        });
        Runtime.Spawn(root);
        return (popup, back);
    }

    /// <summary>
    /// Samples the X scale after each frame and returns the peak, because an overshoot in the
    /// middle of the animation is gone by the time it ends.
    /// </summary>
    private float StepWatching(int frames, Transform watched)
    {
        var largest = 0f;
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(0.02f);
            largest = MathF.Max(largest, watched.LocalScale.X);
        }

        return largest;
    }

    [Fact]
    public void Opening_takes_the_duration_overshoots_and_fades_the_backdrop_to_half()
    {
        var (popup, back) = LivePopup();

        popup.Open();
        Assert.True(back.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        Assert.Equal(["open start"], _calls);

        // Nineteen frames are 0.38 seconds and must not finish; two more make 0.42 and must. The
        // peak is carried across both calls so the overshoot counts wherever it falls.
        var largest = StepWatching(19, popup.Transform);
        Assert.DoesNotContain("open complete", _calls);
        largest = MathF.Max(largest, StepWatching(2, popup.Transform));

        Assert.Equal(["open start", "open complete"], _calls);
        Assert.True(largest > 1.01f, $"back-out overshoots, largest {largest}");
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal(0.5f, back.Alpha, 3);
    }

    [Fact]
    public void Closing_takes_the_duration_ends_at_scale_zero_and_hides_the_backdrop()
    {
        var (popup, back) = LivePopup();
        popup.Open();
        StepWatching(25, popup.Transform);
        _calls.Clear();

        popup.Close();
        Assert.Equal(["close start"], _calls);
        StepWatching(19, popup.Transform);
        Assert.True(back.SceneObject.ActiveSelf);
        StepWatching(2, popup.Transform);

        Assert.Equal(["close start", "close complete"], _calls);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        Assert.False(back.SceneObject.ActiveSelf);
        Assert.Equal(0f, back.Alpha, 3);
        // Only the backdrop is deactivated; the popup's own object stays active at scale zero.
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delayed_open_counts_real_seconds_while_the_game_is_paused()
    {
        var (popup, back) = LivePopup();
        Time.TimeScale = 0f;

        popup.Open(2f);
        // At time scale zero the delay still runs on the step's real seconds: 99 frames make 1.98
        // and nothing has started, while two more pass the 2 second mark.
        for (var i = 0; i < 99; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Empty(_calls);
        Runtime.Step(0.02f);
        Runtime.Step(0.02f);

        Assert.Equal(["open start"], _calls);
        Assert.True(back.SceneObject.ActiveSelf);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Opening_during_a_close_stops_the_close_so_the_backdrop_stays()
    {
        var (popup, back) = LivePopup();
        popup.Open();
        StepWatching(25, popup.Transform);
        popup.Close();
        StepWatching(5, popup.Transform);

        popup.Open();
        // After 0.1 seconds of closing, these 0.6 seconds would be enough for the old close to
        // finish, hide the backdrop and report completion if it were still running.
        StepWatching(30, popup.Transform);

        Assert.DoesNotContain("close complete", _calls);
        Assert.True(back.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void Open_start_subscribers_hear_every_open_and_destroying_kills_the_tweens()
    {
        var (popup, _) = LivePopup();
        var heard = 0;
        popup.OnOpenStart(() => heard++);

        popup.Open();
        popup.Open(0.5f);
        EngineObject.DestroyNow(popup);
        StepWatching(40, popup.Transform);

        // Only the immediate open is heard. The second waits half a second and the popup is
        // destroyed first; the 0.8 seconds stepped afterwards would have let it start.
        Assert.Equal(1, heard);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }
}
