using Engine.Logging;

namespace Engine.Assets;

/// <summary>
/// Data assets by path ("Data/PlayerInfo"). An asset is loaded (enabled) when it is first loaded by path
/// or added as loaded, and every loaded asset is disabled at shutdown in reverse order.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<DataAsset> _loaded = [];

    public int Count => _entries.Count;

    public IEnumerable<string> Paths => _entries.Keys;

    /// <summary>Registers an asset under a path; it loads when first asked for.</summary>
    public T Register<T>(string path, T asset) where T : DataAsset
    {
        if (string.IsNullOrEmpty(asset.Name))
        {
            asset.Name = NameOf(path);
        }

        _entries[path] = new Entry(asset, null);
        return asset;
    }

    /// <summary>Registers a factory; the asset is made and loaded on the first <see cref="Load{T}(string)"/>.</summary>
    public void Register<T>(string path, Func<T> factory) where T : DataAsset => _entries[path] = new Entry(null, factory);

    /// <summary>Loads an asset now (for assets a scene references directly) and remembers it for shutdown.</summary>
    public T Use<T>(T asset) where T : DataAsset
    {
        if (!asset.IsLoaded)
        {
            asset.Load();
            _loaded.Add(asset);
        }

        return asset;
    }

    public bool Contains(string path) => _entries.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/> if it is a <typeparamref name="T"/>; null (and a warning) otherwise.</summary>
    public T? Load<T>(string path) where T : DataAsset
    {
        if (!_entries.TryGetValue(path, out var entry))
        {
            Log.Warning($"No asset at \"{path}\".");
            return null;
        }

        var asset = entry.Asset;
        if (asset is null)
        {
            try
            {
                asset = entry.Factory!();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, path);
                return null;
            }

            if (asset is null)
            {
                Log.Error($"The factory of \"{path}\" made no asset.");
                return null;
            }

            if (string.IsNullOrEmpty(asset.Name))
            {
                asset.Name = NameOf(path);
            }

            _entries[path] = new Entry(asset, null);
        }

        if (asset is not T typed)
        {
            Log.Warning($"The asset at \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }

        return Use(typed);
    }

    /// <summary>The singleton asset of a type, found at "Data/" followed by the type's name.</summary>
    public T? Load<T>() where T : DataAsset => Load<T>(SingletonPath<T>());

    /// <summary>"Data/" followed by the type's name: where singleton assets live.</summary>
    public static string SingletonPath<T>() => "Data/" + typeof(T).Name;

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Disables every loaded asset, last loaded first.</summary>
    internal void Shutdown()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            _loaded[i].Unload();
        }

        _loaded.Clear();
    }

    private readonly record struct Entry(DataAsset? Asset, Func<DataAsset>? Factory);
}
