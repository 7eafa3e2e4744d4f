using Engine.Logging;
using Engine.Loop;
using Engine.Scheduling;

namespace Engine.Tests.Scheduling;

public sealed class SchedulingTests : IDisposable
{
    private const float Quarter = 0.25f;
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(Quarter);
        }
    }

    [Fact]
    public void Scheduled_calls_wait_in_game_or_real_time_and_a_cancelled_one_never_runs()
    {
        var calls = new List<string>();
        _runtime.Scheduler.After(0.5f, () => calls.Add($"game {Time.FrameCount}"));
        _runtime.Scheduler.After(0.5f, () => calls.Add($"real {Time.FrameCount}"), realTime: true);
        var cancelled = _runtime.Scheduler.After(0.25f, () => calls.Add("cancelled"));
        cancelled.Cancel();
        _runtime.Clock.TimeScale = 0f;

        Steps(3);
        _runtime.Clock.TimeScale = 1f;
        Steps(2);

        Assert.Equal(["real 2", "game 5"], calls);
        Assert.Equal(0, _runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void A_throwing_scheduled_call_is_logged_with_its_context_and_the_next_call_runs()
    {
        using var log = new LogRecorder();
        var ran = false;
        var context = new object();
        _runtime.Scheduler.After(0f, () => throw new InvalidOperationException("call broke"), context: context);
        _runtime.Scheduler.After(0f, () => ran = true);

        Steps(1);

        Assert.True(ran);
        Assert.Same(context, Assert.Single(log.Entries).Context);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_inside_a_later_step()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<(int Thread, long Frame)>();

        var worker = new Thread(() => MainThread.Post(() => ranOn.Add((Environment.CurrentManagedThreadId, Time.FrameCount))));
        worker.Start();
        worker.Join();
        Assert.Empty(ranOn);
        Steps(1);

        Assert.Equal([(mainThread, 1L)], ranOn);
    }

    [Fact]
    public void With_the_engine_context_installed_an_awaited_continuation_resumes_in_a_step_on_the_main_thread()
    {
        _runtime.MainThread.Install();
        Assert.IsType<EngineSynchronizationContext>(SynchronizationContext.Current);
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        long resumedFrame = -1;

        // The work is suspended before the other thread completes it, so the continuation must be posted.
        var gate = new TaskCompletionSource();

        async Task WorkAsync()
        {
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = Time.FrameCount;
        }

        var work = WorkAsync();
        var completer = new Thread(gate.SetResult);
        completer.Start();
        completer.Join();
        Assert.Equal(1, _runtime.MainThread.PendingCount);
        Assert.False(work.IsCompleted);
        Steps(1);

        Assert.True(work.IsCompleted);
        Assert.Equal((mainThread, 1L), (resumedOn, resumedFrame));
    }
}
