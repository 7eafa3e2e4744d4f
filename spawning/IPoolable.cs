using Engine.Core;

namespace NestoSpawner;

/// <summary>The pooled face of a spawned object: told when it is handed out and when it is taken back.</summary>
public interface IPoolable
{
    void OnSpawn();

    void OnDespawn();

    SceneObject SceneObject { get; }
}
