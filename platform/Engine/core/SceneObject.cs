using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// An object in a scene: a transform, a tag, a layer and an ordered list of components.
/// A new object is detached: nothing runs until it is placed in a scene (<see cref="Runtime.Spawn"/>,
/// a template instantiation or a scene load) or parented under a live object, so builders can
/// configure components before their first lifecycle call.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = Untagged;
    private int _walkDepth;
    private bool _hasRemovedDuringWalk;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent, rect: false)
    {
    }

    private SceneObject(string name, Transform? parent, bool rect)
        : base(name)
    {
        Transform = rect ? new RectTransform(this) : new Transform(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorldPose: false);
        }
    }

    /// <summary>A UI object, whose transform is a <see cref="RectTransform"/>.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => new(name, parent, rect: true);

    public Transform Transform { get; }

    /// <summary>The rectangle transform of a UI object, or null for a 3D object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer 0 to 31; physics masks and camera masks test it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} of \"{Name}\" is outside 0 to 31; it stays {_layer}.", this);
                return;
            }

            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Live, active itself and under active parents.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene of the root of this object's tree; null while detached.</summary>
    public Scene? Scene => Transform.Parent is null ? RootScene : Transform.Root.SceneObject.RootScene;

    internal Scene? RootScene { get; set; }

    /// <summary>The components in the order they were added (a component destroyed by a running callback may linger, destroyed, until the callback returns).</summary>
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveState();
    }

    /// <summary>Adds a component; on a live active object it is created and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, running <paramref name="configure"/> before its first lifecycle call.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        configure(component);
        return AddAttached(component);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            if (component.SceneObject != this)
            {
                Log.Error($"{component.GetType().Name} already belongs to \"{component.SceneObject.Name}\"; it is not added to \"{Name}\".", this);
            }

            return component;
        }

        component.Attach(this);
        return AddAttached(component);
    }

    private T AddAttached<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            Log.Warning($"{typeof(T).Name} added to the destroyed object \"{Name}\" will never run.", this);
        }

        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Runtime.Current.ActivateComponent(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return [.. found];
    }

    /// <summary>Appends this object's matches to a caller's list (no array).</summary>
    public void GetComponents<T>(List<T> found) where T : class => CollectOwn(found);

    /// <summary>Self first, then children depth-first in sibling order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>Appends the matches below and including this object to a caller's list (no array).</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        CollectOwn(found);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>Self first, then each parent up to the root; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.IsActiveInTree)
            {
                continue;
            }

            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.SceneObject.IsActiveInTree)
            {
                t.SceneObject.CollectOwn(found);
            }
        }

        return [.. found];
    }

    /// <summary>Active itself and under active parents, whether or not the tree is live yet.</summary>
    private bool IsActiveInTree
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private void CollectOwn<T>(List<T> found) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }
    }

    internal void OnParentChanged() => RefreshActiveState();

    /// <summary>
    /// Brings this tree's lifecycle in line with its state: creates and enables components that became
    /// active, disables those that stopped being active. Runs in hierarchy order.
    /// </summary>
    internal void RefreshActiveState()
    {
        var parent = Transform.Parent;
        var shouldBeActive = !IsDestroyed && _activeSelf &&
            (parent is null ? RootScene is { IsLoaded: true } : parent.SceneObject.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        (Transform as RectTransform)?.OnActivityChanged();
        var runtime = Runtime.Current;
        BeginWalk();
        try
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (shouldBeActive)
                {
                    runtime.ActivateComponent(component);
                }
                else
                {
                    runtime.DisableComponent(component);
                }

                // A callback may have deactivated or destroyed this object; stop walking a stale state.
                if (ActiveInHierarchy != shouldBeActive)
                {
                    return;
                }
            }
        }
        finally
        {
            EndWalk();
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActiveState();
        }
    }

    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Drops a destroyed component. While the list is being walked (a callback destroyed a component),
    /// the component stays in place, skipped as destroyed, and leaves when the walk ends.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        if (_walkDepth > 0)
        {
            _hasRemovedDuringWalk = true;
            return;
        }

        _components.Remove(component);
    }

    internal void BeginWalk() => _walkDepth++;

    internal void EndWalk()
    {
        if (--_walkDepth == 0 && _hasRemovedDuringWalk)
        {
            _hasRemovedDuringWalk = false;
            _components.RemoveAll(static c => c.IsDestroyed);
        }
    }

    internal void MarkInactiveForDestroy() => ActiveInHierarchy = false;
}
