using Engine.Assets;
using Engine.Core;
using Engine.Loop;
using Engine.Templates;
using GameCore;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>A runtime with a started, warm pool of "Coin" objects and an empty root object to take them under.</summary>
internal sealed class CoinPool : IDisposable
{
    public CoinPool(int startCount)
    {
        Runtime = new Runtime();
        var pool = Runtime.Assets.Use(DataAsset.Create<PoolVariable>("Pool"));
        var settings = Runtime.Assets.Use(DataAsset.Create<PoolSettingsData>("PoolSettings"));
        settings.Settings.Add(new PoolSetteings
        {
            Key = "Coin",
            startCount = startCount,
            Template = new Template("Coin", () =>
            {
                var coin = new SceneObject("Coin");
                coin.AddComponent<SpawnedObject>(s => s._pool = pool);
                return coin;
            }),
        });
        var host = new SceneObject("Pools");
        host.AddComponent<Pool>(p => p.data = settings);
        host.AddComponent<PoolVariableSetter>(s => s.variable = pool);
        Runtime.Spawn(host);
        Parent = Runtime.Spawn(new SceneObject("World")).Transform;
        Pool = pool;

        // The pool makes its instances when it starts.
        Runtime.Step(0.02f);
    }

    public Runtime Runtime { get; }

    public PoolVariable Pool { get; }

    public Transform Parent { get; }

    public void Dispose() => Runtime.Dispose();
}
