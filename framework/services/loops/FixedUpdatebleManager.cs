using Engine;

namespace GameCore.Optimization;

/// <summary>
/// Calls every registered object once per physics step, first registered first. Registration replaces the
/// array and the pass indexes the current array at each step: an object added during a pass is first called
/// in the next one, and a removal shifts the later objects down, so the one after a removed object is
/// skipped in that pass.
/// </summary>
public class FixedUpdatebleManager : Component
{
    public IFixedUpdateble[] _fixedUpdatables = [];

    private static FixedUpdatebleManager? _instance;
    private static SceneSearch.Lookup _lookup;
    private static int _version;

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

        _fixedUpdatables = LoopArrays.With(_fixedUpdatables, item);
    }

    public void Remove(IFixedUpdateble? item)
    {
        if (item is not null)
        {
            _fixedUpdatables = LoopArrays.Without(_fixedUpdatables, item);
        }
    }

    /// <summary>A manager coming on line lets a look-up that found none search again.</summary>
    protected override void OnEnable() => _version++;

    protected override void OnFixedUpdate()
    {
        var count = _fixedUpdatables.Length;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    // Read the field at every step; the pass ends where the current array ends.
                    var current = _fixedUpdatables;
                    if (i >= current.Length)
                    {
                        return;
                    }

                    current[i].OnFixedUpdate();
                }
            }
            catch (Exception exception)
            {
                var current = _fixedUpdatables;
                Log.Exception(exception, i < current.Length ? current[i] : this);
                i++;
            }
        }
    }
}
