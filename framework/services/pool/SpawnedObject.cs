using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// The component of every pooled instance: remembers the key it was taken under and the pool it returns
/// to, tells its wiring when it is taken and returned, and returns itself when it falls below a height.
/// </summary>
public class SpawnedObject : TransformObject
{
    public bool useOnSpawn;
    public CallbackList onSpawn = new();
    public string _key = string.Empty;
    public bool useOnDeSpawn;
    public CallbackList onDeSpawn = new();
    public bool debug;
    public PoolVariable? _pool;
    public float _minHeigthFromDespawn = -100f;

    /// <summary>The key it was last taken under; empty when never taken.</summary>
    public string Key => _key;

    public PoolVariable? Pool => _pool;

    /// <summary>Waiting in its pool's queue (inactive).</summary>
    internal bool IsAvailable { get; set; }

    /// <summary>Takes another instance of <paramref name="key"/> from the same pool, without a parent.</summary>
    public SpawnedObject? Pop(string key) => _pool?.Pop(key);

    /// <summary>Returns this instance to its pool; one never taken from a pool is only deactivated.</summary>
    public void PushToPool()
    {
        if (debug)
        {
            Log.Info($"PushToPool = {SceneObject.Name}", this);
        }

        if (string.IsNullOrEmpty(_key))
        {
            SceneObject.SetActive(false);
            return;
        }

        _pool?.Push(this);
    }

    /// <summary>Called by the pool when the instance is taken.</summary>
    public void OnSpawn(string key)
    {
        _key = key;
        if (useOnSpawn)
        {
            onSpawn.Invoke();
        }
    }

    /// <summary>Called by the pool when the instance is returned.</summary>
    public void OnDeSpawn()
    {
        if (useOnDeSpawn)
        {
            onDeSpawn.Invoke();
        }
    }

    protected override void OnLateUpdate()
    {
        if (transform.Position.Y < _minHeigthFromDespawn)
        {
            PushToPool();
        }
    }
}
