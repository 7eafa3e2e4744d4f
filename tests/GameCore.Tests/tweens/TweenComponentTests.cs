/*
 * Plays the tween components for alpha, colour, scale, position and screen fades and checks their
 * values and callbacks at chosen moments. Tests configure a component while adding it, start it
 * through PlayTween or on enable, and advance time with Steps in frames of 0.02 seconds. Most
 * frame counts stop partway or slightly past the duration, so float rounding does not decide
 * whether a tween has finished. Tests that change Time.TimeScale set it back to 1 at their end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Tweens;
using Engine.UI;
using GameCore.Tweens;

namespace GameCore.Tests.Tweens;

public sealed class TweenComponentTests : World
{
    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(0.02f);
        }
    }

    private static SceneObject UI(string name) => SceneObject.CreateUI(name);

    [Fact]
    public void An_alpha_tween_restarts_from_its_start_alpha_on_every_play()
    {
        var item = UI("Star");
        var image = item.AddComponent<Image>();
        var fade = item.AddComponent<ImageAlphaTween>(t => { t._startAlpha = 1f; t._endAlpha = 0f; t._duration = 1f; });
        Runtime.Spawn(item);
        var completed = 0;
        fade._onComplete.Add(() => completed++);

        fade.PlayTween();
        // Half of the one second duration, so the alpha is about 0.5 on its way from 1 to 0.
        Steps(25);
        Assert.Equal(0.5f, image.Alpha, 1);

        // Replaying halfway puts the start alpha back at once, before any frame. The cut-off run
        // reports nothing, so after 52 frames, 1.04 seconds, the completion count is 1 and not 2.
        fade.PlayTween();
        Assert.Equal(1f, image.Alpha);
        Steps(52);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_alpha_tween_fades_the_canvas_group_when_there_is_one()
    {
        var item = UI("Panel");
        var image = item.AddComponent<Image>();
        var group = item.AddComponent<CanvasGroup>(g => g.Alpha = 0.3f);
        var fade = item.AddComponent<ImageAlphaTween>(t =>
        {
            t._startAlpha = 0f;
            t._endAlpha = 1f;
            t._duration = 0.5f;
            t._overrideCanvasGroup = true;
            t._tweenOnEnable = true;
        });

        Runtime.Spawn(item);
        // Enabling on spawn applies the start alpha immediately, replacing the group's 0.3. From
        // then on only the group moves to 1; the image stays at 0.
        Assert.Equal((0f, 0f), (image.Alpha, group.Alpha));
        Steps(30);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void A_looping_alpha_tween_reports_once_after_its_loops_and_one_shot_callbacks_run_once()
    {
        var item = UI("Blink");
        var image = item.AddComponent<Image>();
        var fade = item.AddComponent<ImageAlphaTween>(t =>
        {
            t._endAlpha = 0f;
            t._duration = 0.2f;
            t._setLoop = true;
            t._loopsCount = 2;
            t._loopType = LoopType.Yoyo;
        });
        Runtime.Spawn(item);
        var completed = 0;
        var once = 0;
        fade._onComplete.Add(() => completed++);
        // This play is restarted before a single frame runs, yet its callback is kept: it runs
        // once over the two completions that follow.
        fade.PlayTween(() => once++);
        Assert.Equal(0, once);

        fade.PlayTween();
        // Two loops of 0.2 seconds make 0.4. At 0.3 the second loop is still running and nothing
        // is reported; ten more frames reach 0.5 and give one completion for both loops together.
        Steps(15);
        Assert.Equal(0, completed);
        Steps(10);
        fade.PlayTween();
        Steps(25);

        Assert.Equal(2, completed);
        Assert.Equal(1, once);
        // A yoyo with two loops goes to 0 and back, so it ends on its start alpha and not on the
        // end alpha.
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void A_colour_tween_goes_from_its_start_to_its_end_colour()
    {
        var item = UI("Swatch");
        var image = item.AddComponent<Image>(i => i.Color = Color.Red);
        var tween = item.AddComponent<ImageColorLerpTween>(t => { t._duration = 0.4f; t._tweenOnEnable = true; });

        Runtime.Spawn(item);
        // The tween's own start colour, white here without being set, replaces the image's red as
        // soon as the object is spawned.
        Assert.Equal(Color.White, image.Color);
        Steps(10);
        Assert.Equal(0.5f, image.Color.R, 1);
        Steps(15);

        Assert.Equal(Color.Black, image.Color);
        Assert.False(tween.Tween!.IsActive);
    }

    [Fact]
    public void The_looped_scale_pulses_forever_while_enabled_and_restarts_when_enabled_again()
    {
        var item = Spawn("Heart");
        var pulse = item.AddComponent<LoopedScaleTween>();
        var scale = () => item.Transform.LocalScale.X;

        Assert.Equal(1f, scale());
        // A pulse takes about half a second: 13 frames, 0.26 seconds, land near the peak of 1.2,
        // and 25 frames land back near 1.
        Steps(13);
        Assert.InRange(scale(), 1.19f, 1.2f);
        Steps(12);
        Assert.InRange(scale(), 1f, 1.01f);
        // Ten seconds are a whole number of half-second pulses, so the phase is unchanged and 13
        // more frames reach the peak again. Drift over many loops would miss that range.
        Steps(500);
        Assert.InRange(scale(), 1f, 1.2f);
        Steps(13);
        Assert.InRange(scale(), 1.19f, 1.2f);

        pulse.Enabled = false;
        // Disabling holds the scale where it is and does not reset it; enabling again starts from
        // 1 at once.
        var frozen = scale();
        Steps(5);
        Assert.Equal(frozen, scale());

        pulse.Enabled = true;
        Assert.Equal(1f, scale());
        // 0.12 seconds is about half of the quarter second rise, hence a scale near 1.1.
        Steps(6);
        Assert.InRange(scale(), 1.08f, 1.12f);
    }

    [Fact]
    public void A_scale_tween_plays_from_its_start_and_stop_puts_the_start_back()
    {
        var item = Spawn("Chest");
        var tween = item.AddComponent<ScaleTween>(t => t._duration = 0.5f);
        var completed = 0;
        tween._onComplete.Add(() => completed++);

        tween.PlayTween();
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Steps(30);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(1, completed);

        tween.PlayTween();
        Steps(10);
        // Stopping at 0.2 of 0.5 seconds returns to the start scale of zero. The 30 frames after
        // it show that nothing resumes and no second completion is reported.
        tween.Stop();
        Steps(30);

        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tween_components_run_on_game_time_and_halt_at_time_scale_zero()
    {
        var item = Spawn("Chest");
        var tween = item.AddComponent<ScaleTween>(t => t._duration = 0.5f);
        tween.PlayTween();
        Steps(10);
        var reached = item.Transform.LocalScale;

        Time.TimeScale = 0f;
        Steps(50);
        Assert.Equal(reached, item.Transform.LocalScale);
        Time.TimeScale = 2f;
        // 0.2 seconds of game time were played before the halt, and the paused frames added none.
        // Eight frames at double speed add 0.32, for 0.52 in all, just past the duration.
        Steps(8);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void An_anchored_move_snaps_reports_its_start_and_end_and_stops_when_disabled()
    {
        var item = UI("Coin");
        var calls = new List<string>();
        var move = item.AddComponent<MoveAnchoredPositionTween>(t =>
        {
            t._start = new Vector2(0f, 0f);
            t._end = new Vector2(10f, -5f);
            t._duration = 0.5f;
            t._useSnapping = true;
            t._tweenOnEnable = true;
            t._onStart.Add(() => calls.Add("start"));
            t._onComplete.Add(() => calls.Add("complete"));
        });
        Runtime.Spawn(item);
        var rect = item.RectTransform!;

        Steps(7);
        Assert.Equal(["start"], calls);
        // Partway through the move, snapping must already give whole units, so rounding the
        // position changes nothing.
        Assert.Equal(MathF.Round(rect.AnchoredPosition.X), rect.AnchoredPosition.X);
        Steps(20);
        Assert.Equal(new Vector2(10f, -5f), rect.AnchoredPosition);
        Assert.Equal(["start", "complete"], calls);

        move.PlayTween();
        Steps(10);
        move.Enabled = false;
        var stopped = rect.AnchoredPosition;
        Steps(20);
        Assert.Equal(stopped, rect.AnchoredPosition);
        // The replay adds a second start, but disabling the component cuts it short, so no second
        // completion joins the list.
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_move_to_a_target_rectangle_ends_on_its_anchored_position()
    {
        var target = UI("Target");
        target.RectTransform!.AnchoredPosition = new Vector2(40f, 20f);
        var item = UI("Mover");
        var completed = 0;
        var move = item.AddComponent<MoveAnchoredPositionToTargetTween>(t =>
        {
            // The target is never spawned; its rectangle only supplies the anchored position to
            // end on.
            t._target = new RectTransformReference(target.RectTransform);
            t._duration = 0.2f;
            t._onComplete.Add(() => completed++);
        });
        Runtime.Spawn(item);

        move.PlayTween();
        Steps(15);

        Assert.Equal(new Vector2(40f, 20f), item.RectTransform!.AnchoredPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_move_to_a_target_transform_reports_start_and_end()
    {
        var goal = Spawn("Goal", g => g.Transform.Position = new Vector3(4f, 0f, 2f));
        var fox = Spawn("Fox");
        var calls = new List<string>();
        // The component sits on a third object and moves the fox through a reference, so its own
        // object is not the one being moved. The handlers are added during configuration because
        // the tween starts on enable.
        Spawn("Mover").AddComponent<MoveToTargetTween>(t =>
        {
            t._transform = new TransformReference(fox.Transform);
            t._target = new TransformReference(goal.Transform);
            t._duration = 0.2f;
            t.OnStart.Add(() => calls.Add("start"));
            t.OnComplete.Add(() => calls.Add("complete"));
            t._tweenOnEnable = true;
        });

        Steps(15);

        Assert.Equal(new Vector3(4f, 0f, 2f), fox.Transform.Position);
        Assert.Equal(["start", "complete"], calls);
    }

    [Fact]
    public void Fades_call_their_callback_or_raise_their_list()
    {
        var item = UI("Screen");
        var image = item.AddComponent<Image>(i => i.Alpha = 0f);
        var calls = new List<string>();
        var fade = item.AddComponent<FadeInOut>(f =>
        {
            f._onCompleteFadeIn.Add(() => calls.Add("in list"));
            f._onCompleteFadeOut.Add(() => calls.Add("out list"));
        });
        Runtime.Spawn(item);

        fade.Fade_In(0.2f);
        Steps(12);
        Assert.Equal(1f, image.Alpha);
        // No duration is passed here: 12 frames, 0.24 seconds, bring the alpha to about a half and
        // 27 frames to zero. As a callback is given, it is called in place of the fade-out list.
        fade.Fade_Out(() => calls.Add("out callback"));
        Steps(12);
        Assert.Equal(0.5f, image.Alpha, 1);
        Steps(15);

        Assert.Equal(0f, image.Alpha);
        Assert.Equal(["in list", "out callback"], calls);
    }
}
