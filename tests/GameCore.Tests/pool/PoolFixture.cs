/*
 * Sets up a pool for tests, with one settings entry per key, and counts what its templates build.
 * The constructor creates the variable and settings assets, then spawns the host with the pool and
 * its variable setter; from then on each template calls Build, which makes the object and links it
 * to the pool variable.
 */
using Engine.Core;
using Engine.Templates;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Pool;

/// <summary>A world with a pool on "Pools", reached through the "Pool" variable, that counts the instances its templates build.</summary>
internal sealed class PoolFixture : IDisposable
{
    public readonly ServicesWorld World;
    public readonly PoolVariable Variable;
    public readonly PoolSettingsData Settings;
    public readonly GameCore.Pool Pool;
    public readonly Dictionary<string, int> Built = [];

    public PoolFixture(params (string Key, int StartCount)[] keys)
        : this(new ServicesWorld(), keys)
    {
    }

    /// <summary>
    /// Takes over the given world: Dispose ends it together with the fixture.
    /// </summary>
    public PoolFixture(ServicesWorld world, params (string Key, int StartCount)[] keys)
    {
        World = world;
        Variable = World.Asset<PoolVariable>("Pool");
        Settings = World.Asset<PoolSettingsData>("PoolSettings", data =>
        {
            foreach (var (key, startCount) in keys)
            {
                // The template holds a callback, so nothing is built or counted until an instance
                // is asked for.
                data.Settings.Add(new PoolSetteings { Key = key, Template = new Template(key, () => Build(key)), startCount = startCount });
            }
        });
        var host = new SceneObject("Pools");
        Pool = host.AddComponent<GameCore.Pool>(p => p.data = Settings);
        host.AddComponent<PoolVariableSetter>(s => s.variable = Variable);
        // Spawned last, when the pool has its settings and the setter its variable.
        World.Runtime.Spawn(host);
    }

    /// <summary>Extra configuration of each built instance (components, flags).</summary>
    public Action<SceneObject, SpawnedObject>? Configure { get; set; }

    public int Instances => Built.Values.Sum();

    public Transform Holder(string key) => Pool.Parents[key];

    private SceneObject Build(string key)
    {
        Built[key] = Built.GetValueOrDefault(key) + 1;
        var root = new SceneObject(key);
        var spawned = root.AddComponent<SpawnedObject>(s => s._pool = Variable);
        // Configure can be assigned only after the constructor has run, so instances built during
        // the constructor do not pass through it.
        Configure?.Invoke(root, spawned);
        return root;
    }

    public void Dispose() => World.Dispose();
}
