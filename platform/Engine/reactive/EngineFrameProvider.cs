using Engine.Logging;
using Engine.Loop;
using R3;

namespace Engine.Reactive;

/// <summary>
/// R3's frame source on the engine loop: work items registered with it run once per frame step (after
/// the updates), and the frame count is the runtime's. An item registered during a tick first runs in
/// the next frame.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly Clock _clock;
    private readonly Lock _lock = new();
    private readonly List<IFrameRunnerWorkItem> _incoming = [];
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[16];
    private int _count;

    internal EngineFrameProvider(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>Work items that still run each frame.</summary>
    public int RegisteredCount
    {
        get
        {
            lock (_lock)
            {
                var live = _incoming.Count;
                for (var i = 0; i < _count; i++)
                {
                    if (_items[i] is not null)
                    {
                        live++;
                    }
                }

                return live;
            }
        }
    }

    public override long GetFrameCount() => _clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_lock)
        {
            _incoming.Add(callback);
        }
    }

    /// <summary>Runs every registered item once; an item that returns false or throws is dropped.</summary>
    internal void Tick()
    {
        lock (_lock)
        {
            if (_incoming.Count > 0)
            {
                if (_count + _incoming.Count > _items.Length)
                {
                    Array.Resize(ref _items, Math.Max(_items.Length * 2, _count + _incoming.Count));
                }

                _incoming.CopyTo(_items!, _count);
                _count += _incoming.Count;
                _incoming.Clear();
            }
        }

        var frame = _clock.FrameCount;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            _items[read] = null;
            if (item is null)
            {
                continue;
            }

            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception exception)
            {
                keep = false;
                ReportUnhandled(exception);
            }

            if (keep)
            {
                _items[write++] = item;
            }
        }

        _count = write;
    }

    private static void ReportUnhandled(Exception exception)
    {
        try
        {
            ObservableSystem.GetUnhandledExceptionHandler().Invoke(exception);
        }
        catch (Exception handlerFailure)
        {
            Log.Exception(handlerFailure, "the reactive exception handler");
        }
    }
}
