namespace Engine;

/// <summary>Base of everything the engine owns: scene objects, components and data assets.</summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    public int InstanceId { get; }

    public string Name { get; set; }

    /// <summary>True once the object has been destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a scene object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target) => Runtime.Current.DestroyDeferred(target);

    /// <summary>Destroys a scene object or component at once.</summary>
    public static void DestroyNow(EngineObject? target) => Runtime.Current.DestroyImmediate(target);

    /// <summary>True when the reference is null or points at a destroyed object.</summary>
    public static bool IsNullOrDestroyed(EngineObject? target) => target is null || target.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
