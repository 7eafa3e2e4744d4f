using Engine.Assets;
using Engine.Core;

namespace GameCore;

/// <summary>Names one pooled thing (a key in a pool) so configuration can take and return it.</summary>
public class PoolObject : DataAsset
{
    public string _key = string.Empty;
    public PoolVariable? _pool;

    /// <summary>The scene object taken for the key, or null when the pool has none.</summary>
    public SceneObject? Pop(Transform? parent) => _pool?.Pop(_key, parent)?.SceneObject;

    public T? Pop<T>(Transform? parent) where T : class => _pool?.Pop<T>(_key, parent);

    public void Push(SceneObject? sceneObject) => _pool?.Push(sceneObject);

    /// <summary>Takes the instance's object name as the key and its pool.</summary>
    public void InitializeBySpawnedObject(SpawnedObject spawned)
    {
        _key = spawned.SceneObject.Name;
        _pool = spawned.Pool;
    }
}
