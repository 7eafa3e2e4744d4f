using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// The scene's keyed pools: one first-in-first-out queue of inactive instances per key, each key with a
/// holder object under the pool. A take reuses the oldest available instance and builds a new one only
/// when the key's queue is empty; a return deactivates the instance and queues it again. Warm pools
/// allocate nothing on take and return.
/// </summary>
public class Pool : Component
{
    public PoolSettingsData? data;
    public Dictionary<string, Queue<SpawnedObject>> PoolDict = new(StringComparer.Ordinal);
    public Dictionary<string, Transform>? _parents;

    public List<PoolSetteings> Settings => data?.Settings ?? [];

    /// <summary>The holder of each key, built on first use.</summary>
    public Dictionary<string, Transform> Parents => _parents ?? BuildParents();

    /// <summary>Makes fresh holders and the start instances of every key (a manual restart).</summary>
    public void Init()
    {
        BuildParents();
        MakeStartInstances();
    }

    public SpawnedObject? Pop(PoolData request) => Pop(request.Key, request.parent);

    public T? Pop<T>(string key, Transform? parent = null) where T : class => Pop(key, parent)?.GetComponent<T>();

    /// <summary>Takes the oldest available instance of the key (or a new one), active, under <paramref name="parent"/> when given.</summary>
    public SpawnedObject? Pop(string key, Transform? parent = null)
    {
        if (key is null)
        {
            return null;
        }

        SpawnedObject? instance = null;
        if (PoolDict.TryGetValue(key, out var queue))
        {
            if (queue.Count > 0)
            {
                instance = queue.Dequeue();
            }
        }
        else
        {
            PoolDict[key] = new Queue<SpawnedObject>();
        }

        if (instance is not null)
        {
            instance.IsAvailable = false;
        }

        if (instance is null || instance.IsDestroyed || instance.SceneObject.IsDestroyed)
        {
            instance = Extend(key);
            if (instance is null)
            {
                return null;
            }
        }

        instance.SceneObject.SetActive(true);
        if (parent is not null)
        {
            instance.Transform.SetParent(parent, keepWorldPose: true);
        }

        instance.OnSpawn(key);
        return instance;
    }

    /// <summary>Returns an instance: inactive, under its key's holder, queued again. An available instance is not queued twice.</summary>
    public void Despawn(SpawnedObject? instance)
    {
        if (instance is null || instance.IsDestroyed || instance.SceneObject.IsDestroyed)
        {
            return;
        }

        if (instance.IsAvailable)
        {
            if (instance.debug)
            {
                Log.Warning($"{instance.SceneObject.Name} is in its pool already; the return is ignored.", instance);
            }

            return;
        }

        if (string.IsNullOrEmpty(instance.Key))
        {
            Log.Warning($"{instance.SceneObject.Name} was never taken from a pool; it is only deactivated.", instance);
            instance.SceneObject.SetActive(false);
            return;
        }

        instance.SceneObject.SetActive(false);
        instance.Transform.SetParent(HolderOf(instance.Key), keepWorldPose: false);
        instance.OnDeSpawn();
        Enqueue(instance.Key, instance);
    }

    /// <summary>
    /// Returns a scene object: through its <see cref="SpawnedObject"/>, or, for an object that has none, under
    /// the first key its name contains (it gets a <see cref="SpawnedObject"/> for the key).
    /// </summary>
    public void Despawn(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        if (sceneObject.GetComponent<SpawnedObject>() is { } spawned)
        {
            Despawn(spawned);
            return;
        }

        var added = sceneObject.AddComponent<SpawnedObject>();
        foreach (var key in PoolDict.Keys)
        {
            if (sceneObject.Name.Contains(key, StringComparison.Ordinal))
            {
                added._key = key;
                Despawn(added);
                return;
            }
        }

        Log.Warning($"{sceneObject.Name} matches no pool key; it is only deactivated.", sceneObject);
        sceneObject.SetActive(false);
    }

    /// <summary>Builds a new inactive instance of the key under its holder; null when the key has no template.</summary>
    public SpawnedObject? Extend(string key)
    {
        if (data is null || !data.DictSettings.TryGetValue(key, out var template))
        {
            return null;
        }

        SceneObject root;
        try
        {
            root = template.Build();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
            return null;
        }

        var instance = root.GetComponent<SpawnedObject>();
        if (instance is null)
        {
            Log.Warning($"The template of pool key \"{key}\" has no SpawnedObject; one is added.", this);
            instance = root.AddComponent<SpawnedObject>();
        }

        root.Name = $"{key}{root.InstanceId}";

        // Deactivated while still detached, so it is created only when first taken.
        root.SetActive(false);
        root.Transform.SetParent(HolderOf(key), keepWorldPose: false);
        if (!PoolDict.ContainsKey(key))
        {
            PoolDict[key] = new Queue<SpawnedObject>();
        }

        return instance;
    }

    /// <summary>The start step: like <see cref="Init"/>, but holders made by takes before the start are kept.</summary>
    protected override void OnStart()
    {
        if (_parents is null)
        {
            BuildParents();
        }

        MakeStartInstances();
    }

    private void MakeStartInstances()
    {
        foreach (var entry in Settings)
        {
            if (entry is null || string.IsNullOrEmpty(entry.Key))
            {
                continue;
            }

            for (var i = 0; i < entry.startCount; i++)
            {
                if (Extend(entry.Key) is not { } instance)
                {
                    break;
                }

                Enqueue(entry.Key, instance);
            }
        }
    }

    private void Enqueue(string key, SpawnedObject instance)
    {
        if (!PoolDict.TryGetValue(key, out var queue))
        {
            queue = new Queue<SpawnedObject>();
            PoolDict[key] = queue;
        }

        instance.IsAvailable = true;
        queue.Enqueue(instance);
    }

    /// <summary>The key's holder; a key outside the settings gets one on demand so its instances stay tidy.</summary>
    private Transform HolderOf(string key)
    {
        var parents = Parents;
        if (!parents.TryGetValue(key, out var holder) || holder.SceneObject.IsDestroyed)
        {
            holder = MakeHolder(key);
            parents[key] = holder;
        }

        return holder;
    }

    private Dictionary<string, Transform> BuildParents()
    {
        _parents = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var entry in Settings)
        {
            if (entry is not null && !string.IsNullOrEmpty(entry.Key) && !_parents.ContainsKey(entry.Key))
            {
                _parents[entry.Key] = MakeHolder(entry.Key);
            }
        }

        return _parents;
    }

    private Transform MakeHolder(string key)
    {
        var holder = new SceneObject(key);
        holder.Transform.SetParent(Transform, keepWorldPose: false);
        holder.Transform.LocalPosition = Vector3.Zero;
        return holder.Transform;
    }
}
