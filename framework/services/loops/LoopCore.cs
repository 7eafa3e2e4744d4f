using Engine.Core;
using Engine.Logging;

namespace GameCore.Optimization;

/// <summary>
/// The shared work of the loop managers: finding the scene's manager, copy-on-write registration, and the
/// pass. A pass walks a fixed array and behaves as if it indexed the current registration at each step:
/// on a change during the pass, the walked array takes the new entries position by position (see
/// <see cref="LoopArrays.Mirror"/>). An object that throws is logged and the pass goes on with the next.
/// Each manager's sealed subclass writes the calls themselves (<see cref="RunFrom"/>): code generic over
/// reference types is shared and would reach the callback through a run-time look-up at every object.
/// </summary>
internal abstract class LoopCore<TManager, TItem>(TItem skipped, bool lastFirst)
    where TManager : Component
    where TItem : class
{
    private static TManager? s_instance;
    private static SceneSearch.Lookup s_lookup;
    private static int s_version;

    // The array the running pass walks.
    private TItem[]? _pass;

    /// <summary>
    /// The position being called, for the error line and the resume point when a call throws; read only
    /// then. Each subclass keeps it in a static field of its own: passes never nest (only the engine runs
    /// them, one at a time), and a static store is the cheapest bookkeeping in the call loop.
    /// </summary>
    protected abstract int Cursor { get; }

    /// <summary>The scene's manager, found on first use and remembered until it is forgotten or destroyed.</summary>
    public static TManager? Instance
    {
        get
        {
            if (s_instance is null || s_instance.IsDestroyed)
            {
                s_instance = SceneSearch.FindFirst<TManager>(ref s_lookup, s_version);
            }

            return s_instance;
        }
    }

    /// <summary>A manager came on line: a look-up that found none may search again.</summary>
    public static void Announce() => s_version++;

    public static void Forget(TManager manager)
    {
        if (s_instance == manager)
        {
            s_instance = null;
        }
    }

    /// <summary>Appends the item unless it is registered already.</summary>
    public void Add(ref TItem[] registered, TItem? item)
    {
        if (item is not null && Array.IndexOf(registered, item) < 0)
        {
            Replace(ref registered, LoopArrays.With(registered, item));
        }
    }

    public void Remove(ref TItem[] registered, TItem? item)
    {
        if (item is not null)
        {
            Replace(ref registered, LoopArrays.Without(registered, item));
        }
    }

    /// <summary>Calls every item, from the last or from the first as the manager walks.</summary>
    public void Run(TItem[] items)
    {
        if (items.Length == 0)
        {
            return;
        }

        _pass = items;
        var step = lastFirst ? -1 : 1;
        var next = lastFirst ? items.Length - 1 : 0;
        while (next >= 0 && next < items.Length)
        {
            try
            {
                RunFrom(items, next);
                next = -1;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, items[Cursor]);
                next = Cursor + step;
            }
        }

        _pass = null;
    }

    /// <summary>
    /// Calls the items from <paramref name="start"/> to the end of the walk, keeping <see cref="Cursor"/> on
    /// the one being called; no exception handler here, so the loop stays in registers.
    /// </summary>
    protected abstract void RunFrom(TItem[] items, int start);

    private void Replace(ref TItem[] registered, TItem[] replacement)
    {
        if (replacement == registered)
        {
            return;
        }

        registered = replacement;
        if (_pass is not null)
        {
            LoopArrays.Mirror(_pass, replacement, skipped);
        }
    }
}
