using Engine.Core;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>A set of root objects that load and unload together.</summary>
public sealed class Scene
{
    private readonly SiblingList _roots = new();

    internal Scene(string name, int buildIndex, bool loaded = true)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLoaded = loaded;
    }

    public string Name { get; }

    /// <summary>Position in the build order, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    public SiblingList Roots => _roots;

    /// <summary>
    /// True while the scene is in the world. A scene being built by an asynchronous load is not loaded
    /// yet: its objects wait, not live, until it activates.
    /// </summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Places a detached object tree in this scene as a root; in a loaded scene it goes live at once.</summary>
    public void Add(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            Log.Error($"\"{root.Name}\" is destroyed and cannot be added to the scene {Name}.", root);
            return;
        }

        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null);
        }

        if (root.RootScene == this)
        {
            return;
        }

        root.RootScene?.RemoveRoot(root.Transform);
        AddRoot(root.Transform);
        root.RefreshActiveState();
    }

    /// <summary>Finds a root object by name, or a descendant by a "root/child" path.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.SceneObject.Name != rootName)
            {
                continue;
            }

            return slash < 0 ? root.SceneObject : root.Find(path[(slash + 1)..])?.SceneObject;
        }

        return null;
    }

    internal void AddRoot(Transform root)
    {
        root.SceneObject.RootScene = this;
        _roots.Add(root);
    }

    internal void RemoveRoot(Transform root)
    {
        _roots.Remove(root);
        root.SceneObject.RootScene = null;
    }

    internal int RootIndexOf(Transform root) => _roots.IndexOf(root);

    internal void MoveRoot(Transform root, int index)
    {
        _roots.Remove(root);
        _roots.Insert(index, root);
    }

    public override string ToString() => Name;
}
