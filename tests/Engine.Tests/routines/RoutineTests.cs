/*
 * Checks when routines resume, how they end, and what is logged when they fail. SpawnHost puts a
 * component in the world and uses up frame 1, so a test's first own step is frame 2. Mark then
 * notes in _calls when it begins and in which frame it resumes, next to the update and late
 * entries the host writes to the same list. The order and frame numbers in that list are what most
 * asserts read.
 */
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Routines;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private const float Quarter = 0.25f;
    private readonly Runtime _runtime = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    private sealed class Host : Component
    {
        public List<string> Calls = null!;

        protected internal override void OnUpdate() => Calls.Add($"update {Time.FrameCount}");

        protected internal override void OnLateUpdate() => Calls.Add($"late {Time.FrameCount}");
    }

    /// <summary>
    /// Returns with frame 1 done, game time at 0.25 s and an empty call list; the frame numbers
    /// expected in the tests count from here.
    /// </summary>
    private Host SpawnHost()
    {
        var target = new SceneObject("host");
        var host = target.AddComponent<Host>(h => h.Calls = _calls);
        _runtime.Spawn(target);
        _runtime.Step(Quarter);
        _calls.Clear();
        return host;
    }

    /// <summary>
    /// Runs to the yield when started, then waits on whatever it was given. The default label
    /// matters: Each_wait_resumes_in_its_frame finds and parses entries by the word "resumed".
    /// </summary>
    private IEnumerator Mark(object? wait, string label = "resumed")
    {
        _calls.Add("begin");
        yield return wait;
        _calls.Add($"{label} {Time.FrameCount}");
    }

    /// <summary>
    /// Ends on the resume after its last yield: with a count of 2, started in frame 1, it waits in
    /// frames 1 and 2 and finishes in frame 3.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(Quarter);
        }
    }

    /// <summary>Started after frame 1 (game time 0.25), stepped by a quarter second to frame 6; the frame it resumed in.</summary>
    [Theory]
    [InlineData("null", 1f, 2)]
    [InlineData("seconds", 1f, 3)]
    [InlineData("seconds", 0.5f, 5)]
    [InlineData("seconds", 0f, -1)]
    [InlineData("real seconds", 0f, 3)]
    [InlineData("until", 1f, 4)]
    [InlineData("while", 1f, 4)]
    [InlineData("nested iterator", 1f, 3)]
    [InlineData("other routine", 1f, 3)]
    public void Each_wait_resumes_in_its_frame(string wait, float timeScale, int expectedFrame)
    {
        var host = SpawnHost();
        // Set after SpawnHost, so frame 1 runs at normal speed in each case and the start time is
        // the same.
        _runtime.Clock.TimeScale = timeScale;
        object? instruction = wait switch
        {
            "null" => null,
            "seconds" => Wait.Seconds(0.5f),
            "real seconds" => Wait.RealSeconds(0.5f),
            "until" => Wait.Until(() => Time.FrameCount >= 4),
            "while" => Wait.While(() => Time.FrameCount < 4),
            "nested iterator" => Frames(2),
            "other routine" => host.StartRoutine(Frames(2)),
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
        // For "other routine" the awaited routine was started just above, ahead of this one. Both
        // nested cases expect frame 3, so the waiting routine goes on in the frame its inner one
        // ends, without losing another.
        host.StartRoutine(Mark(instruction));

        Steps(5);

        var resumed = _calls.Where(c => c.StartsWith("resumed")).Select(c => int.Parse(c["resumed ".Length..])).ToList();
        // A negative expected frame stands for never, so the list must be empty; otherwise it must
        // hold exactly one entry, which also rules out a second resume.
        Assert.Equal(expectedFrame < 0 ? [] : [expectedFrame], resumed);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_end_of_frame_resumes_after_the_late_updates()
    {
        var host = SpawnHost();

        host.StartRoutine(Mark(Wait.EndOfFrame));
        Assert.Equal(["begin"], _calls);
        Steps(1);

        Assert.Equal(["begin", "update 2", "late 2", "resumed 2"], _calls);
    }

    [Fact]
    public void Stopped_routines_never_resume_and_disabling_or_destroying_the_owner_stops_its_routines()
    {
        var host = SpawnHost();
        var finished = new List<string>();
        var stopped = host.StartRoutine(Mark(null, "stopped"));
        // Attached before the stop so the event can be seen. The later StopAllRoutines must not
        // raise it again, as the list is checked for exactly one entry.
        stopped.Finished += _ => finished.Add("stopped");
        var all = host.StartRoutine(Mark(null, "stop all"));
        host.StopRoutine(stopped);
        host.StopAllRoutines();
        Assert.True(all.IsDone);

        var byDisable = host.StartRoutine(Mark(null, "disabled"));
        // Switched straight back on, without a step between: enabling the owner again must not
        // revive a routine that disabling has stopped.
        host.Enabled = false;
        host.Enabled = true;
        var other = new SceneObject("other").AddComponent<Host>(h => h.Calls = _calls);
        _runtime.Spawn(other.SceneObject);
        var byDestroy = other.StartRoutine(Mark(null, "destroyed"));
        EngineObject.DestroyNow(other.SceneObject);
        // A null wait would resume in the very next step, so three steps give a surviving routine
        // ample chance to show up in the list.
        Steps(3);

        Assert.DoesNotContain(_calls, c => c.StartsWith("stopped") || c.StartsWith("stop all") || c.StartsWith("disabled") || c.StartsWith("destroyed"));
        Assert.Equal(["stopped"], finished);
        Assert.True(byDisable.IsDone);
        Assert.True(byDestroy.IsDone);
        Assert.Equal(0, _runtime.Routines.Count);
    }

    [Fact]
    public void A_throwing_routine_is_logged_with_its_owner_and_the_others_go_on()
    {
        using var log = new LogRecorder();
        var host = SpawnHost();

        IEnumerator Broken()
        {
            // Waits once first, so the exception is thrown while the runtime resumes routines in
            // frame 2 and not inside StartRoutine. It is also started before the healthy one,
            // which must still get its turn.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        var broken = host.StartRoutine(Broken());
        host.StartRoutine(Mark(null));
        Steps(1);

        Assert.True(broken.IsDone);
        Assert.Contains("resumed 2", _calls);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("InvalidOperationException: routine broke", error.Message);
        Assert.Same(host, error.Context);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_says_so()
    {
        using var log = new LogRecorder();
        var host = SpawnHost();
        host.SceneObject.SetActive(false);

        // A refused start still returns a routine, already done, so callers need no null check.
        // The missing "begin" shows that the body was not entered at all.
        var routine = host.StartRoutine(Mark(null));

        Assert.True(routine.IsDone);
        Assert.DoesNotContain("begin", _calls);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
