using Engine.Assets;
using Engine.Loop;

namespace GameCore;

/// <summary>
/// A data-asset class with a single asset, loaded on first use from "Data/" followed by the class's short
/// name. Subclasses put their set-up in <see cref="InitOnLoaded"/>, which runs on every access.
/// </summary>
public abstract class SingletonData<T> : DataAsset, ISingletonData
    where T : SingletonData<T>, new()
{
    private static T? _instance;
    private static Runtime? _instanceRuntime;

    /// <summary>The short name of <typeparamref name="T"/> (without its namespace).</summary>
    public static string typeName => typeof(T).Name;

    /// <summary>The catalog path of the asset.</summary>
    public static string Path => "Data/" + typeName;

    /// <summary>The asset, loaded once per world; null (after a warning from the catalog) when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed || !Runtime.HasCurrent || _instanceRuntime != Runtime.Current)
            {
                _instance = null;
                _instanceRuntime = null;
                if (!Runtime.HasCurrent)
                {
                    return null;
                }

                _instance = Runtime.Current.Assets.Load<T>(Path);
                _instanceRuntime = _instance is null ? null : Runtime.Current;
            }

            _instance?.InitOnLoaded();
            return _instance;
        }
    }

    /// <summary>Registers a new asset of the class at its path in the current world's catalog (a configuration aid).</summary>
    public static T CreateAsset() => Runtime.Current.Assets.Register(Path, new T { Name = typeName });

    public abstract void ResetDefault();

    /// <summary>Set-up run on every <see cref="Instance"/> access; must be cheap and repeatable.</summary>
    public virtual void InitOnLoaded()
    {
    }
}
