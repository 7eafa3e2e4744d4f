using Engine;

namespace GameCore.Optimization;

/// <summary>
/// Calls every registered object once per frame, last registered first, with one engine callback for all of
/// them. Registration replaces the array, so a pass that indexes the current array at each step is safe
/// against objects adding or removing themselves: an object added during a pass is first called in the next
/// one, and one that removes itself skips nobody.
/// </summary>
public class UpdatebleManager : Component
{
    public IUpdateble[] _updatables = [];

    private static UpdatebleManager? _instance;
    private static SceneSearch.Lookup _lookup;
    private static int _version;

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

        _updatables = LoopArrays.With(_updatables, item);
    }

    /// <summary>Removes the item; when none are left, the remembered instance is forgotten.</summary>
    public void Remove(IUpdateble? item)
    {
        if (item is null)
        {
            return;
        }

        _updatables = LoopArrays.Without(_updatables, item);
        if (_updatables.Length == 0 && _instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>A manager coming on line lets a look-up that found none search again.</summary>
    protected override void OnEnable() => _version++;

    protected override void OnUpdate()
    {
        var i = _updatables.Length - 1;
        while (i >= 0)
        {
            try
            {
                for (; i >= 0; i--)
                {
                    // Read the field at every step: the object called may have replaced the array.
                    var current = _updatables;
                    if (i < current.Length)
                    {
                        current[i].OnUpdate();
                    }
                }
            }
            catch (Exception exception)
            {
                var current = _updatables;
                Log.Exception(exception, i < current.Length ? current[i] : this);
                i--;
            }
        }
    }
}
