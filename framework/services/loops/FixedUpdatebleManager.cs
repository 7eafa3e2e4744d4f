using Engine.Core;
using Engine.Logging;

namespace GameCore.Optimization;

/// <summary>
/// Calls every registered object once per physics step, first registered first. Registration replaces the
/// array, and a pass behaves as if it indexed the current array at each step: an object added during a pass
/// is first called in the next one, and a removal shifts the later objects down, so the one after a removed
/// object is skipped in that pass.
/// </summary>
public class FixedUpdatebleManager : Component
{
    public IFixedUpdateble[] _fixedUpdatables = [];

    private static FixedUpdatebleManager? _instance;
    private static SceneSearch.Lookup _lookup;
    private static int _version;

    // The position being called, for the error line and the resume point when a call throws. Passes never
    // nest (only the engine runs them, one at a time), and a static store is the cheapest bookkeeping here.
    private static int s_cursor;

    // The array the running pass walks; see LoopArrays.Mirror.
    private IFixedUpdateble[]? _pass;

    /// <summary>The scene's manager, found on first use and remembered until it is destroyed.</summary>
    public static FixedUpdatebleManager? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                _instance = SceneSearch.FindFirst<FixedUpdatebleManager>(ref _lookup, _version);
            }

            return _instance;
        }
    }

    public int Count => _fixedUpdatables.Length;

    /// <summary>Appends the item unless it is registered already.</summary>
    public void Add(IFixedUpdateble? item)
    {
        if (item is null || Array.IndexOf(_fixedUpdatables, item) >= 0)
        {
            return;
        }

        Replace(LoopArrays.With(_fixedUpdatables, item));
    }

    public void Remove(IFixedUpdateble? item)
    {
        if (item is not null)
        {
            Replace(LoopArrays.Without(_fixedUpdatables, item));
        }
    }

    /// <summary>A manager coming on line lets a look-up that found none search again.</summary>
    protected override void OnEnable() => _version++;

    protected override void OnFixedUpdate()
    {
        var items = _fixedUpdatables;
        if (items.Length == 0)
        {
            return;
        }

        _pass = items;
        var next = 0;
        while (next < items.Length)
        {
            try
            {
                RunUpFrom(items, next);
                next = items.Length;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, items[s_cursor]);
                next = s_cursor + 1;
            }
        }

        _pass = null;
    }

    /// <summary>The calls themselves, in a method with no exception handler so the loop stays in registers.</summary>
    private void RunUpFrom(IFixedUpdateble[] items, int start)
    {
        for (var i = start; i < items.Length; i++)
        {
            s_cursor = i;
            items[i].OnFixedUpdate();
        }
    }

    private void Replace(IFixedUpdateble[] registered)
    {
        if (registered == _fixedUpdatables)
        {
            return;
        }

        _fixedUpdatables = registered;
        if (_pass is not null)
        {
            LoopArrays.Mirror(_pass, registered, Skipped.Instance);
        }
    }

    /// <summary>Stands at positions past the end of the current registration during a pass.</summary>
    private sealed class Skipped : IFixedUpdateble
    {
        public static readonly Skipped Instance = new();

        public FixedUpdatebleManager? FixedUpdatebleManager => null;

        public void OnFixedUpdate()
        {
        }
    }
}
