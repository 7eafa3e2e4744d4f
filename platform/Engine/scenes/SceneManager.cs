namespace Engine;

/// <summary>The loaded scenes: the active one, and the one whose objects survive scene loads.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = [];

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("KeptAcrossLoads", -1);
        ActiveScene = new Scene("Untitled", -1);
        _loaded.Add(ActiveScene);
        _loaded.Add(Persistent);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects kept across loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a new scene became the active one.</summary>
    public event Action<Scene>? ActiveSceneChanged;

    /// <summary>Replaces the active scene by a new empty one (single mode): the old scene's objects are destroyed.</summary>
    public Scene ReplaceActive(string name, int buildIndex)
    {
        Unload(ActiveScene);
        ActiveScene = new Scene(name, buildIndex);
        _loaded.Insert(0, ActiveScene);
        return ActiveScene;
    }

    internal void NotifyActiveSceneChanged() => ActiveSceneChanged?.Invoke(ActiveScene);

    /// <summary>Finds a root object by name in the loaded scenes, active scene first.</summary>
    public SceneObject? Find(string path)
    {
        foreach (var scene in _loaded)
        {
            var found = scene.Find(path);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            _runtime.DestroyImmediate(root.SceneObject);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }
}
