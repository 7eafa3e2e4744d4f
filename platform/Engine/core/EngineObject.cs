using Engine.Loop;

namespace Engine.Core;

/// <summary>Base of everything the engine owns: scene objects, components and data assets.</summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;
    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    public int InstanceId { get; }

    /// <summary>The object's name; a component shares the name of its scene object.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>True once the object has been destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Queued by <see cref="Destroy"/> for the end of the frame.</summary>
    internal bool IsPendingDestroy { get; set; }

    /// <summary>Destroys a scene object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target) => Runtime.Current.DestroyDeferred(target);

    /// <summary>Destroys a scene object or component at once.</summary>
    public static void DestroyNow(EngineObject? target) => Runtime.Current.DestroyImmediate(target);

    /// <summary>True when the reference is null or points at a destroyed object.</summary>
    public static bool IsNullOrDestroyed(EngineObject? target) => target is null || target.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
