using Engine.Core;
using Engine.Logging;

namespace GameCore.Optimization;

/// <summary>
/// Calls every registered object once per frame, last registered first, with one engine callback for all of
/// them. Registration replaces the array, and a pass behaves as if it indexed the current array at each step:
/// an object added during a pass is first called in the next one, and one that removes itself skips nobody.
/// </summary>
public class UpdatebleManager : Component
{
    public IUpdateble[] _updatables = [];

    private static UpdatebleManager? _instance;
    private static SceneSearch.Lookup _lookup;
    private static int _version;

    // The position being called, for the error line and the resume point when a call throws. Passes never
    // nest (only the engine runs them, one at a time), and a static store is the cheapest bookkeeping here.
    private static int s_cursor;

    // The array the running pass walks; see LoopArrays.Mirror.
    private IUpdateble[]? _pass;

    /// <summary>The scene's manager, found on first use and remembered until it empties or is destroyed.</summary>
    public static UpdatebleManager? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                _instance = SceneSearch.FindFirst<UpdatebleManager>(ref _lookup, _version);
            }

            return _instance;
        }
    }

    public int Count => _updatables.Length;

    /// <summary>Appends the item unless it is registered already.</summary>
    public void Add(IUpdateble? item)
    {
        if (item is null || Array.IndexOf(_updatables, item) >= 0)
        {
            return;
        }

        Replace(LoopArrays.With(_updatables, item));
    }

    /// <summary>Removes the item; when none are left, the remembered instance is forgotten.</summary>
    public void Remove(IUpdateble? item)
    {
        if (item is null)
        {
            return;
        }

        Replace(LoopArrays.Without(_updatables, item));
        if (_updatables.Length == 0 && _instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>A manager coming on line lets a look-up that found none search again.</summary>
    protected override void OnEnable() => _version++;

    protected override void OnUpdate()
    {
        var items = _updatables;
        if (items.Length == 0)
        {
            return;
        }

        _pass = items;
        var next = items.Length - 1;
        while (next >= 0)
        {
            try
            {
                RunDownFrom(items, next);
                next = -1;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, items[s_cursor]);
                next = s_cursor - 1;
            }
        }

        _pass = null;
    }

    /// <summary>The calls themselves, in a method with no exception handler so the loop stays in registers.</summary>
    private void RunDownFrom(IUpdateble[] items, int start)
    {
        for (var i = start; i >= 0; i--)
        {
            s_cursor = i;
            items[i].OnUpdate();
        }
    }

    private void Replace(IUpdateble[] registered)
    {
        if (registered == _updatables)
        {
            return;
        }

        _updatables = registered;
        if (_pass is not null)
        {
            LoopArrays.Mirror(_pass, registered, Skipped.Instance);
        }
    }

    /// <summary>Stands at positions past the end of the current registration during a pass.</summary>
    private sealed class Skipped : IUpdateble
    {
        public static readonly Skipped Instance = new();

        public UpdatebleManager? UpdateManager => null;

        public void OnUpdate()
        {
        }
    }
}
