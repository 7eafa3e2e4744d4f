using Engine.Core;
using Engine.Logging;

namespace Engine.Assets;

/// <summary>
/// A shared object made by configuration, alive for the whole run: enabled when loaded, disabled at
/// shutdown. Its name is its asset name, from which settings keys are built.
/// </summary>
public abstract class DataAsset : EngineObject
{
    protected DataAsset()
        : base(string.Empty)
    {
    }

    public bool IsLoaded { get; private set; }

    /// <summary>Creates an asset with its name, not yet loaded (the catalog loads it).</summary>
    public static T Create<T>(string name) where T : DataAsset, new()
    {
        var asset = new T { Name = name };
        return asset;
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    internal void Load()
    {
        if (IsLoaded)
        {
            return;
        }

        IsLoaded = true;
        try
        {
            OnEnable();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    internal void Unload()
    {
        if (!IsLoaded)
        {
            return;
        }

        IsLoaded = false;
        try
        {
            OnDisable();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
