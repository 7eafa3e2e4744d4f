using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Templates;

namespace NestoSpawner;

/// <summary>
/// The spawning library's process-wide pool, keyed by template. Each instance it made is linked to its
/// template; a returned instance waits, inactive, in its template's queue until the next spawn of that template.
/// </summary>
public static class Pool
{
    /// <summary>Instance id → the template the instance came from.</summary>
    public static readonly Dictionary<int, Template> Links = [];

    private static readonly Dictionary<Template, Queue<IPoolable>> pools = [];
    private static readonly Dictionary<int, IPoolable> poolables = [];

    /// <summary>Instances of the template waiting to be reused.</summary>
    public static int AvailableCount(Template template) => pools.TryGetValue(template, out var queue) ? queue.Count : 0;

    /// <summary>
    /// A reused instance of the template (left under its current parent) or a new one made under
    /// <paramref name="parent"/>, placed at the pose, told it spawned and activated; null for no template.
    /// </summary>
    public static SceneObject? Spawn(Template? template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (template is null)
        {
            return null;
        }

        var poolable = pools.TryGetValue(template, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;
        if (poolable is not null)
        {
            poolable.SceneObject.Transform.SetPositionAndRotation(position, rotation);
        }
        else
        {
            poolable = Extend(template, position, rotation, parent);
        }

        poolable.OnSpawn();
        Enable(poolable.SceneObject);
        return poolable.SceneObject;
    }

    /// <summary>Queues a pooled instance for reuse and deactivates it; a stranger is only deactivated, with a warning.</summary>
    public static void Despawn(SceneObject? clone)
    {
        if (clone is null)
        {
            return;
        }

        if (Links.TryGetValue(clone.InstanceId, out var template) && poolables.TryGetValue(clone.InstanceId, out var poolable))
        {
            pools[template].Enqueue(poolable);
            poolable.OnDespawn();
        }
        else
        {
            Log.Warning($"The {clone}  was not found in the pool. Therefore, it was deactivated.", clone);
        }

        Disable(clone);
    }

    public static void Enable(SceneObject target) => target.SetActive(true);

    public static void Disable(SceneObject target) => target.SetActive(false);

    /// <summary>Forgets every instance and queue (a spawner was destroyed).</summary>
    public static void ClearAll()
    {
        Links.Clear();
        pools.Clear();
        poolables.Clear();
    }

    private static IPoolable Extend(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var instance = template.Instantiate(position, rotation, parent);
        var poolable = instance.GetComponent<IPoolable>() ?? instance.AddComponent<Poolable>();
        Links[instance.InstanceId] = template;
        poolables[instance.InstanceId] = poolable;
        pools.TryAdd(template, new Queue<IPoolable>());
        instance.Name = $"{template.Name}{instance.InstanceId}";
        return poolable;
    }
}
