using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Scenes;

/// <summary>
/// The scenes: those registered by name with a builder, in build order; the loaded ones (the active
/// scene and the one whose objects survive scene loads); synchronous and asynchronous single-mode loads.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneEntry> _buildOrder = [];
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loading = [];
    private Scene? _building;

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

    /// <summary>Raised after a new scene became the active one and its objects went live.</summary>
    public event Action<Scene>? ActiveSceneChanged;

    /// <summary>Number of scenes in the build order.</summary>
    public int SceneCount => _buildOrder.Count;

    /// <summary>Where <see cref="Runtime.Spawn"/> puts objects: the scene being built while a builder runs, else the active one.</summary>
    internal Scene SpawnTarget => _building ?? ActiveScene;

    /// <summary>Adds a scene to the end of the build order (or replaces the builder of a registered name).</summary>
    public void Register(string name, Action<Scene> build) => Add(new SceneEntry(name, build, null));

    /// <summary>
    /// Registers a scene built in stages: the builder yields, after each stage, the fraction of the scene
    /// built so far (0 to 1). An asynchronous load runs one stage per frame step and reports the fractions
    /// as its progress; a synchronous load runs every stage at once.
    /// </summary>
    public void RegisterStaged(string name, Func<Scene, IEnumerable<float>> build) => Add(new SceneEntry(name, null, build));

    public bool IsRegistered(string name) => _indexByName.ContainsKey(name);

    /// <summary>Position of a scene in the build order, or -1.</summary>
    public int BuildIndexOf(string name) => _indexByName.TryGetValue(name, out var index) ? index : -1;

    /// <summary>Name of the scene at a build index, or null outside the build order.</summary>
    public string? SceneNameAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildOrder.Count ? _buildOrder[buildIndex].Name : null;

    /// <summary>
    /// Loads a registered scene at once in single mode: it is built, the active scene's objects are
    /// destroyed (objects kept across loads and data assets stay), and the new objects go live.
    /// Returns the new active scene, or null (and an error) for an unknown name.
    /// </summary>
    public Scene? Load(string name)
    {
        var operation = CreateOperation(name);
        if (operation.Scene is null)
        {
            return null;
        }

        while (!operation.IsBuilt)
        {
            RunStage(operation);
        }

        Activate(operation);
        return operation.Scene;
    }

    public Scene? Load(int buildIndex) => SceneNameAt(buildIndex) is { } name ? Load(name) : UnknownIndex(buildIndex);

    /// <summary>
    /// Starts an asynchronous single-mode load; building begins at the next frame step. For an unknown
    /// name the operation is already done and <see cref="SceneLoadOperation.Failed"/> (with an error logged).
    /// </summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var operation = CreateOperation(name);
        if (operation.Scene is not null)
        {
            _loading.Add(operation);
        }

        return operation;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) =>
        LoadAsync(SceneNameAt(buildIndex) ?? $"#{buildIndex}");

    /// <summary>Replaces the active scene by a new empty one (single mode): the old scene's objects are destroyed.</summary>
    public Scene ReplaceActive(string name, int buildIndex)
    {
        var scene = new Scene(name, buildIndex, loaded: false);
        Activate(new SceneLoadOperation(name, scene));
        return scene;
    }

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

    /// <summary>The first active object with the tag, in hierarchy order, active scene first; a search, not for every frame.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindTagged(root, tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.Roots)
            {
                CollectTagged(root, tag, found);
            }
        }

        return [.. found];
    }

    /// <summary>The first component of a type (or interface) in the loaded scenes, in hierarchy order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.SceneObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of a type (or interface) in the loaded scenes, in hierarchy order.</summary>
    public T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.Roots)
            {
                root.SceneObject.CollectInChildren(found, includeInactive);
            }
        }

        return [.. found];
    }

    /// <summary>Runs a stage of every asynchronous load and activates those built and allowed; once per frame step.</summary>
    internal void TickLoads()
    {
        if (_loading.Count == 0)
        {
            return;
        }

        var count = _loading.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = _loading[i];
            if (operation.IsDone)
            {
                continue;
            }

            if (!operation.IsBuilt)
            {
                RunStage(operation);
            }

            if (operation.IsBuilt && operation.AllowSceneActivation)
            {
                Activate(operation);
            }
        }

        _loading.RemoveAll(static o => o.IsDone);
    }

    internal void UnloadAll()
    {
        foreach (var operation in _loading)
        {
            DiscardBuilt(operation);
        }

        _loading.Clear();
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }
    }

    private void Add(SceneEntry entry)
    {
        if (string.IsNullOrEmpty(entry.Name))
        {
            Log.Error("A scene needs a name; the registration is ignored.");
            return;
        }

        if (_indexByName.TryGetValue(entry.Name, out var index))
        {
            Log.Warning($"The scene \"{entry.Name}\" was registered twice; the later builder replaces the first.");
            _buildOrder[index] = entry;
            return;
        }

        _indexByName[entry.Name] = _buildOrder.Count;
        _buildOrder.Add(entry);
    }

    private SceneLoadOperation CreateOperation(string name)
    {
        if (!_indexByName.TryGetValue(name, out var index))
        {
            Log.Error($"No scene named \"{name}\" is registered; nothing is loaded.");
            var failed = new SceneLoadOperation(name, null);
            failed.Complete(failed: true);
            return failed;
        }

        var entry = _buildOrder[index];
        var scene = new Scene(name, index, loaded: false);
        var operation = new SceneLoadOperation(name, scene);
        if (entry.Staged is not null)
        {
            try
            {
                operation.Stages = entry.Staged(scene).GetEnumerator();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, name);
                operation.MarkBuilt();
            }
        }
        else
        {
            operation.Stages = OneStage(entry.Build!, scene);
        }

        return operation;
    }

    private static IEnumerator<float> OneStage(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    /// <summary>Runs one builder stage; a builder that throws is logged and its scene activates with what it built.</summary>
    private void RunStage(SceneLoadOperation operation)
    {
        var previous = _building;
        _building = operation.Scene;
        try
        {
            if (operation.Stages!.MoveNext())
            {
                operation.ReportProgress(operation.Stages.Current);
                return;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, operation.SceneName);
        }
        finally
        {
            _building = previous;
        }

        operation.MarkBuilt();
    }

    private void Activate(SceneLoadOperation operation)
    {
        var scene = operation.Scene!;
        Unload(ActiveScene);
        ActiveScene = scene;
        scene.IsLoaded = true;
        _loaded.Insert(0, scene);
        foreach (var root in scene.Roots.ToArray())
        {
            root.SceneObject.RefreshActiveState();
        }

        try
        {
            ActiveSceneChanged?.Invoke(scene);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, scene.Name);
        }

        operation.Complete(failed: false);
    }

    private void DiscardBuilt(SceneLoadOperation operation)
    {
        operation.Stages?.Dispose();
        if (operation.Scene is { } scene)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                _runtime.DestroyImmediate(root.SceneObject);
            }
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

    private Scene? UnknownIndex(int buildIndex)
    {
        Log.Error($"No scene at build index {buildIndex}; nothing is loaded.");
        return null;
    }

    private static SceneObject? FindTagged(Transform transform, string tag)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }

        if (sceneObject.Tag == tag)
        {
            return sceneObject;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindTagged(transform.GetChild(i), tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(Transform transform, string tag, List<SceneObject> found)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (sceneObject.Tag == tag)
        {
            found.Add(sceneObject);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectTagged(transform.GetChild(i), tag, found);
        }
    }

    private sealed record SceneEntry(string Name, Action<Scene>? Build, Func<Scene, IEnumerable<float>>? Staged);
}
