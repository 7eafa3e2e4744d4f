using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Takes a pooled object and places it where the source object stands.</summary>
public class SpawnAction : GameAction
{
    public string key = string.Empty;
    public PoolVariable? pool;
    public bool useParent;
    public TransformVariable? parent;
    public bool useOffset;
    public Vector3 ofsset = new(0f, 1f, 0f);

    /// <summary>Kept with the configuration; the position is always copied.</summary>
    public bool applyPosition;

    public bool applyRotation;
    public bool applyScale;
    public CallbackSceneObject _onSpawned = new();

    /// <summary>Nothing: a spawn needs a source object.</summary>
    public override void Invoke()
    {
    }

    /// <summary>Takes an object in place of <paramref name="target"/>, under the configured parent when <see cref="useParent"/> is set.</summary>
    public override void InvokeWithGO(SceneObject? target) => Spawn(target, useParent ? parent?.Value : null);

    /// <summary>Takes an object under <paramref name="holder"/>, placed where the holder stands.</summary>
    public SpawnedObject? SpawnWithParent(SceneObject? holder) => Spawn(holder, holder?.Transform);

    private SpawnedObject? Spawn(SceneObject? source, Transform? holder)
    {
        if (source is null || source.IsDestroyed)
        {
            Log.Error($"{Name}: SpawnAction has no source object to spawn at.", this);
            return null;
        }

        if (pool is null)
        {
            Log.Error($"{Name}: SpawnAction has no pool variable.", this);
            return null;
        }

        var spawned = pool.Pop(key, holder);
        if (debug)
        {
            Log.Info($"key = {key}", this);
        }

        if (spawned is null)
        {
            Log.Warning($"{Name}: the pool gave nothing for \"{key}\".", this);
            return null;
        }

        var position = source.Transform.Position;
        spawned.position = useOffset ? position + ofsset : position;
        if (applyRotation)
        {
            spawned.rotation = source.Transform.Rotation;
        }

        if (applyScale)
        {
            spawned.localScale = source.Transform.LocalScale;
        }

        if (debug)
        {
            Log.Info($"spawned = {spawned.SceneObject.Name}", this);
        }

        _onSpawned.Invoke(spawned.SceneObject);
        return spawned;
    }
}
