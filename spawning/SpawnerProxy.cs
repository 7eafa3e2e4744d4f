using Engine.Assets;
using Engine.Core;

namespace NestoSpawner;

/// <summary>The first spawner that started, for scene-wired callbacks that spawn and return objects.</summary>
public class SpawnerProxy : DataAsset
{
    public const string Path = "NestoSpawner";

    public Spawner? Spawner { get; set; }

    public void Spawn() => Spawner?.Spawn();

    public void Despawn(SceneObject? clone) => Spawner?.Despawn(clone);
}
