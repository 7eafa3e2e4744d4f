using Engine.Assets;
using Engine.Core;
using Engine.Templates;
using GameCore;

namespace QuestEngine.Tests;

/// <summary>A player world with a scene pool, to take pick-ups and icons from as the world scene does.</summary>
public abstract class LootWorld : PlayerWorld
{
    /// <summary>
    /// A live pool holding one key built by <paramref name="build"/> (given the pool's variable, for instances
    /// that return themselves), and the pool object that names the key.
    /// </summary>
    protected PoolObject PoolOf(string key, Func<PoolVariable, SceneObject> build)
    {
        var variable = DataAsset.Create<PoolVariable>(key + "Variable");
        var settings = DataAsset.Create<PoolSettingsData>(key + "Settings");
        settings.Settings.Add(new PoolSetteings { Key = key, Template = new Template(key, () => build(variable)) });
        variable._value = Spawn(key + "Pool", o => o.AddComponent<Pool>(p => p.data = settings)).GetComponent<Pool>()!;
        var pooled = DataAsset.Create<PoolObject>(key);
        (pooled._key, pooled._pool) = (key, variable);
        return pooled;
    }
}
