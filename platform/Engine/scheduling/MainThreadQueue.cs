using System.Collections.Concurrent;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Scheduling;

/// <summary>
/// Work posted from any thread, run on the main thread at the start of the next frame step. A
/// <see cref="SynchronizationContext"/> over it lets awaited completions resume on the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private SynchronizationContext? _previous;
    private bool _installed;

    public int PendingCount => _queue.Count;

    public int MainThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public void Post(Action action) => _queue.Enqueue((static state => ((Action)state!)(), action));

    public void Post(SendOrPostCallback callback, object? state) => _queue.Enqueue((callback, state));

    /// <summary>Makes the calling thread the main thread and installs the engine's synchronization context.</summary>
    public void Install()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        _previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new EngineSynchronizationContext(this));
        _installed = true;
    }

    internal void Uninstall()
    {
        if (_installed && SynchronizationContext.Current is EngineSynchronizationContext)
        {
            SynchronizationContext.SetSynchronizationContext(_previous);
        }

        _installed = false;
    }

    /// <summary>Runs what is queued now; work posted while draining waits for the next frame.</summary>
    internal void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, null);
            }
        }
    }
}

/// <summary>Posts continuations to the engine's main-thread queue.</summary>
public sealed class EngineSynchronizationContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (queue.IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        queue.Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A call sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => new EngineSynchronizationContext(queue);
}

/// <summary>Posts work to the running engine's main thread from anywhere.</summary>
public static class MainThread
{
    public static void Post(Action action) => Runtime.Current.MainThread.Post(action);
}
