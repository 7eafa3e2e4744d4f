/*
 * Exercises the tween system by stepping a Runtime by hand and comparing animated values, callback
 * counts and callback order with figures worked out from the elapsed time. Tests create tweens
 * through the static Tween calls, the transform and widget shortcuts or a Sequence, and nothing
 * moves until the runtime field is stepped, mostly through Steps. TweenBox supplies the plain
 * float tween on a Box that most timing tests build on. Since a step is a quarter second by
 * default, a one-second tween takes four steps, and changing that length shifts nearly all the
 * expected numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    // Steps of a quarter second (exact in binary), so timing asserts need no tolerance games.
    private const float Quarter = 0.25f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not share a runtime and
    /// the ActiveCount checks see only their own tweens.
    /// </summary>
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private void Steps(int count, float seconds = Quarter)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(seconds);
        }
    }

    /// <summary>
    /// Has to be a class: the lambdas in TweenBox capture their own parameter, so with a struct
    /// they would animate a copy the test never sees.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// No start value is passed. The tween reads it through the getter when it starts, so whatever
    /// the test last wrote to the box before then is the start.
    /// </summary>
    private static Tweener<float> TweenBox(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetTarget(box);

    [Fact]
    public void Value_tween_moves_each_tick_captures_its_start_after_the_delay_and_completes_once()
    {
        var box = new Box();
        var completed = 0;
        var started = 0;
        var tween = TweenBox(box, 10f, 1f).SetDelay(0.5f).OnStart(() => started++).OnComplete(() => completed++);

        Steps(1);
        // Written while the delay still runs. Had the start been captured at creation, the tween
        // would run from 0 and show 5 instead of 6 half way.
        box.Value = 2f;
        // Elapsed time reaches exactly 0.5, the end of the delay: the tween starts and captures 2,
        // but has no running time yet, so the value stays at 2.
        Steps(1);
        Assert.Equal(1, started);
        Assert.Equal(2f, box.Value);

        // Half of the one-second duration: 2 + (10 - 2) * 0.5 = 6.
        Steps(2);
        Assert.Equal(6f, box.Value, 1e-5f);
        Steps(2);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // Stepping on past the end shows that completion is not reported again and that the
        // finished tween has left the active list.
        Steps(4);
        Assert.Equal(1, completed);
        Assert.Equal(0, _runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InCubic gives 0.5 * 0.5 * 0.5 = 0.125,
    /// each times the end value 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InCubic, 1.25f)]
    public void The_ease_shapes_the_value_half_way(Ease ease, float expected)
    {
        var box = new Box();
        TweenBox(box, 10f, 1f).SetEase(ease);

        Steps(2);

        Assert.Equal(expected, box.Value, 1e-5f);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_restart_loops_jump_back()
    {
        var yoyo = new Box();
        var restart = new Box();
        var steps = 0;
        TweenBox(yoyo, 10f, 0.5f).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++);
        TweenBox(restart, 10f, 0.5f).SetLoops(3);

        var yoyoValues = new List<float>();
        var restartValues = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _runtime.Step(Quarter);
            yoyoValues.Add(yoyo.Value);
            restartValues.Add(restart.Value);
        }

        // Each loop lasts two steps. The second yoyo loop runs backwards, so the tween ends at its
        // start value 0 and holds there.
        Assert.Equal([5f, 10f, 5f, 0f, 0f, 0f], yoyoValues);
        // A step landing exactly on a loop boundary shows the end value 10, not the start of the
        // next loop; the jump back shows only in the following 5.
        Assert.Equal([5f, 10f, 5f, 10f, 5f, 10f], restartValues);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Endless_yoyo_keeps_its_rhythm_after_many_loops()
    {
        var box = new Box();
        var tween = TweenBox(box, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        // 4001 steps are 2000 whole loops of two steps plus one. After an even number of loops the
        // yoyo is going forward again, so it stands half way up.
        Steps(4001);

        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, box.Value, 1e-4f);
        Steps(1);
        Assert.Equal(1f, box.Value, 1e-4f);
        Steps(2);
        Assert.Equal(0f, box.Value, 1e-4f);
    }

    /// <summary>
    /// Timeline in seconds: a 0 to 1, b joined at a's start 0 to 0.5, interval 1 to 1.5, callback
    /// at 1.5, c 1.5 to 2.5, d inserted at 0.25 to 0.5. The length is therefore 2.5, or ten steps.
    /// </summary>
    [Fact]
    public void Sequence_places_appended_joined_inserted_items_and_callbacks_on_one_timeline()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var d = new Box();
        var events = new List<string>();
        var sequence = new Sequence()
            .Append(TweenBox(a, 1f, 1f))
            .Join(TweenBox(b, 1f, 0.5f).OnComplete(() => events.Add($"b@{_runtime.Clock.FrameCount}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add($"callback@{_runtime.Clock.FrameCount}"))
            .Append(TweenBox(c, 1f, 1f))
            .Insert(0.25f, TweenBox(d, 1f, 0.25f));
        sequence.OnComplete(() => events.Add($"done@{_runtime.Clock.FrameCount}"));
        Assert.Equal(2.5f, sequence.Duration);

        Steps(2);
        Assert.Equal((0.5f, 1f, 0f, 1f), (a.Value, b.Value, c.Value, d.Value));

        // Now at 1.5 s, exactly where c begins, so c is still 0 while the callback placed there
        // has already run.
        Steps(4);
        Assert.Equal((1f, 0f), (a.Value, c.Value));
        Steps(2);
        Assert.Equal(0.5f, c.Value);
        Steps(2);

        Assert.Equal(1f, c.Value);
        // Frame number times 0.25 gives the time: 0.5 s for the end of b, 1.5 s for the callback
        // and 2.5 s for the whole sequence.
        Assert.Equal(["b@2", "callback@6", "done@10"], events);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, _runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_looping_sequence_replays_its_tweens_and_callbacks_every_loop()
    {
        var box = new Box();
        var calls = 0;
        new Sequence()
            .Append(TweenBox(box, 4f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(2);

        var values = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            _runtime.Step(Quarter);
            values.Add(box.Value);
        }

        // The third value is 2 because the second loop replays from the start captured in the
        // first; starting again from the reached 4 would leave the box at 4.
        Assert.Equal([2f, 4f, 2f, 4f, 4f], values);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_tweens_and_delayed_calls_but_not_real_time_ones()
    {
        var game = new Box();
        var real = new Box();
        var calls = new List<string>();
        TweenBox(game, 1f, 1f);
        // SetUpdate(true) puts this tween on real time, as ignoreTimeScale does for the delayed
        // call below.
        TweenBox(real, 1f, 1f).SetUpdate(true);
        Tween.DelayedCall(0.5f, () => calls.Add("game"));
        Tween.DelayedCall(0.5f, () => calls.Add("real"), ignoreTimeScale: true);
        _runtime.Clock.TimeScale = 0f;

        Steps(2);

        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value);
        Assert.Equal(["real"], calls);

        // The game tween and game call have gathered no time so far, so both need the full 0.5 s
        // from here.
        _runtime.Clock.TimeScale = 1f;
        Steps(2);
        Assert.Equal(0.5f, game.Value);
        Assert.Equal(["real", "game"], calls);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_and_with_completing_jumps_to_the_end()
    {
        var left = new Box();
        var finished = new Box();
        var events = new List<string>();
        var leftTween = TweenBox(left, 8f, 1f).OnComplete(() => events.Add("left complete")).OnKill(() => events.Add("left kill"));
        var finishedTween = TweenBox(finished, 8f, 1f).OnComplete(() => events.Add("finished complete"));
        Steps(1);

        leftTween.Kill();
        finishedTween.Kill(complete: true);
        Steps(2);

        Assert.Equal(2f, left.Value);
        Assert.Equal(8f, finished.Value);
        // Killing with complete set runs OnComplete as well as jumping to 8; a plain kill runs
        // only OnKill and leaves the value at 2, where the first step put it.
        Assert.Equal(["left kill", "finished complete"], events);
        Assert.False(leftTween.IsActive);
        Assert.False(finishedTween.IsActive);
    }

    [Fact]
    public void Killing_by_target_takes_every_tween_of_that_target_and_a_scene_object_covers_its_transform()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        _runtime.Spawn(first);
        _runtime.Spawn(second);
        first.Transform.TweenPosition(new Vector3(4, 0, 0), 1f);
        first.Transform.TweenScale(2f, 1f);
        var other = second.Transform.TweenPosition(new Vector3(4, 0, 0), 1f);
        Assert.True(Tween.IsTweening(first.Transform));

        // The tweens were made on the transform, yet passing the scene object finds both. No step
        // has run, so position and scale must still hold their initial values.
        Assert.Equal(2, Tween.Kill(first));
        Steps(2);

        Assert.False(Tween.IsTweening(first));
        Assert.Equal(Vector3.Zero, first.Transform.Position);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.True(other.IsPlaying);
        Assert.Equal(2f, second.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void Paused_tweens_hold_and_a_kept_tween_restarts_from_its_captured_start()
    {
        var box = new Box { Value = 1f };
        var tween = TweenBox(box, 5f, 1f).SetAutoKill(false);
        Steps(1);
        tween.Pause();
        Steps(4);
        Assert.Equal(2f, box.Value);

        tween.Play();
        // Only 0.75 s were left after the pause, so the fourth step goes past the end and the
        // value must stay at 5.
        Steps(4);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.Equal(5f, box.Value);

        // Restart writes the captured start 1 back at once, before the next step. It works on a
        // completed tween here because SetAutoKill(false) kept it active.
        tween.Restart();
        Assert.Equal(1f, box.Value);
        Steps(2);
        Assert.Equal(3f, box.Value);
    }

    /// <summary>
    /// Colour and alpha are separate properties, so the two tweens on one swatch do not overwrite
    /// each other.
    /// </summary>
    private sealed class Swatch : Component, IHasColor, IHasAlpha
    {
        public Color Color { get; set; } = Color.White;

        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void Shortcuts_animate_world_and_local_position_scale_anchored_position_colour_and_alpha()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new SceneObject("child", parent.Transform);
        var ui = SceneObject.CreateUI("ui");
        var rect = ui.RectTransform!;
        var swatch = ui.AddComponent<Swatch>();
        _runtime.Spawn(parent);
        _runtime.Spawn(ui);

        // The parent's tweens run first in each tick, so the child's world target holds under the final parent pose.
        parent.Transform.TweenLocalPosition(new Vector3(10, 8, 0), 1f);
        parent.Transform.TweenScale(new Vector3(3, 3, 3), 1f);
        child.Transform.TweenPosition(new Vector3(14, 0, 0), 1f);
        rect.TweenAnchoredPosition(new Vector2(12, 5), 1f, snapping: true);
        swatch.TweenColor(new Color(0, 0, 1), 1f);
        swatch.TweenAlpha(0f, 1f);

        Steps(1);
        // A quarter of (12, 5) is (3, 1.25); snapping rounds it to whole units.
        Assert.Equal(new Vector2(3, 1), rect.AnchoredPosition);
        Assert.Equal(new Color(0.75f, 0.75f, 1f), swatch.Color);
        Assert.Equal(0.75f, swatch.Alpha);

        Steps(3);
        Assert.Equal(new Vector3(10, 8, 0), parent.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), parent.Transform.LocalScale);
        Assert.Equal(new Vector2(12, 5), rect.AnchoredPosition);
        Assert.Equal(new Color(0, 0, 1), swatch.Color);
        Assert.Equal(0f, swatch.Alpha);

        Assert.Equal(new Vector3(14, 0, 0), child.Transform.Position, new Vector3Comparer(1e-4f));
        // The world target seen from the parent's final pose: ((14, 0, 0) - (10, 8, 0)) / 3 =
        // (4/3, -8/3, 0).
        Assert.Equal(new Vector3(4f / 3f, -8f / 3f, 0), child.Transform.LocalPosition, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_throwing_callback_is_logged_a_throwing_setter_kills_only_its_tween_and_destroyed_targets_end_theirs()
    {
        using var log = new LogRecorder();
        var healthy = new Box();
        var noisy = new Box();
        TweenBox(healthy, 1f, 1f);
        TweenBox(noisy, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("callback"));
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var target = new SceneObject("target");
        _runtime.Spawn(target);
        var orphan = target.Transform.TweenPosition(Vector3.One, 1f);

        Steps(1);
        EngineObject.DestroyNow(target);
        Steps(1);

        Assert.Equal(0.5f, healthy.Value);
        Assert.Equal(0.5f, noisy.Value);
        Assert.False(broken.IsActive);
        Assert.False(orphan.IsActive);
        // The callback throws in both steps and is logged each time while its tween runs on. The
        // setter throws once, since its tween is dead by the second step.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("InvalidOperationException: callback")));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("InvalidOperationException: setter"));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var target = new SceneObject("target");
        _runtime.Spawn(target);
        var boxes = new Box[50];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
            // The static lambda captures nothing, so the callback itself cannot add allocations to
            // the measurement.
            TweenBox(boxes[i], 1f, 1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
        }

        target.Transform.TweenPosition(Vector3.One, 1f).SetLoops(-1);
        new Sequence().Append(TweenBox(new Box(), 1f, 1f)).AppendCallback(static () => { }).SetLoops(-1);
        // Warm-up steps, so that one-time allocations made while the tweens start fall outside the
        // measured stretch.
        Steps(10, 0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 200 steps of 0.02 s cover four seconds, so the one-second loops turn over several times
        // and the sequence callback runs inside the measured stretch too.
        Steps(200, 0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
