using Engine.Core;

namespace GameCore;

/// <summary>
/// A shared pointer to the scene's <see cref="Pool"/>, so assets and templates can take and return pooled
/// objects without a scene reference. It is never saved. With no pool set, takes give nothing and returns
/// do nothing.
/// </summary>
public class PoolVariable : SavableVariable<Pool?>
{
    public CallbackPool onValueChanged = new();
    public PoolSettingsData? _poolSettingsData;

    public override CallbackList<Pool?> OnValueChangedList => onValueChanged;

    public SpawnedObject? Pop(string key, Transform? parent) => Value?.Pop(key, parent);

    public SpawnedObject? Pop(string key) => Value?.Pop(key, null);

    public T? Pop<T>(string key, Transform? parent) where T : class => Value?.Pop<T>(key, parent);

    /// <summary>Takes the key under the given scene object's transform.</summary>
    public SpawnedObject? PopWithGO(SceneObject? holder, string key) => Value?.Pop(key, holder?.Transform);

    /// <summary>Returns a scene object through its <see cref="SpawnedObject"/> (or by its name, see <see cref="Pool.Despawn(SceneObject)"/>).</summary>
    public void Push(SceneObject? sceneObject) => Value?.Despawn(sceneObject);

    public void Push(SpawnedObject? instance) => Value?.Despawn(instance);

    public void SetValue(Pool? pool) => Value = pool;

    public void SetValue(PoolVariable? other) => Value = other?.Value;

    public static implicit operator Pool?(PoolVariable? variable) => variable?.Value;

    /// <summary>A pool lives with its scene: nothing is stored.</summary>
    public override void SaveValue()
    {
    }

    public override void LoadValue()
    {
    }
}
