using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Physics;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Templates;

namespace Wildkin.Scenes;

/// <summary>
/// Loot in the world scene: at every "LootPoint" place a spawner with a small ring of spawn points, one loot
/// kind per place in turn, filled at start and refilled once the player has taken all of it; a magnet on
/// the player that pulls near pick-ups in; and on the HUD a collector that flies each pick-up's icons to the
/// counters it pays. Picking up a kind pays its counters through a kind-to-payment selector.
/// </summary>
public static class LocationLoot
{
    public const string PlaceKind = "LootPoint";
    public const string RootName = "Loot";
    public const string CollectorName = "LootCollector";
    public const string MagnetName = "LootMagnet";

    /// <summary>Seconds between a spawner's looks at its points (it refills only when all are empty).</summary>
    public const float SpawnSeconds = 40f;

    public const int PointsPerPlace = 3;

    /// <summary>How far the points of a place lie from its centre, in metres.</summary>
    public const float PointSpread = 1.5f;

    public const float MagnetRadius = 3.5f;

    /// <summary>The HUD pictures each counter's icons fly to, below the HUD canvas.</summary>
    private static readonly (LootCounter Counter, string Path)[] CounterIcons =
    [
        (LootCounter.Health, $"PlayerPanel/{StatTable.Health}Row/{StatTable.Health}Icon"),
        (LootCounter.Energy, $"PlayerPanel/{StatTable.Energy}Row/{StatTable.Energy}Icon"),
        (LootCounter.Food, $"PlayerPanel/{StatTable.Food}Row/{StatTable.Food}Icon"),
        (LootCounter.Coins, "Coins/CoinIcon"),
    ];

    public static void Add(SandboxSceneSite site, SceneObject hud)
    {
        var assets = Runtime.Current.Assets;
        if (assets.Load<LootCatalog>(LootCatalog.Path) is not { Kinds.Count: > 0 } catalog)
        {
            Log.Warning("No loot kinds are registered; the world has no loot.");
            return;
        }

        var root = new SceneObject(RootName);
        site.Scene.Add(root);
        var collector = Collector(hud);
        var selector = root.AddComponent<LootComponentSelector>();
        var settings = DataAsset.Create<PoolSettingsData>("LootPoolSettings");
        var pool = Pooled("LootPickups", root.AddComponent<Pool>(p => p.data = settings));
        var templates = new List<PoolObject>();
        foreach (var kind in catalog.Kinds)
        {
            var loot = assets.Load<Loot>(LootCatalog.PathOf(kind.Name))!;
            settings.Settings.Add(new PoolSetteings { Key = LootPickupTemplate.KeyOf(kind), Template = LootPickupTemplate.Create(kind, loot, pool) });
            selector.datas.Add(new LootCallbackTypeData(loot, Payment(kind)));
            LocationWiring.AddWhileAlive(root, loot._onPickuped, selector.Invoke, selector, nameof(LootComponentSelector.Invoke));
            LocationWiring.AddWhileAlive(root, loot._onPickuped, collector.OnLootPickuped, collector, nameof(LootUICollector.OnLootPickuped));
            templates.Add(PoolKey(LootPickupTemplate.KeyOf(kind), pool));
        }

        var places = site.World.Places.OfKind(PlaceKind);
        for (var i = 0; i < places.Count; i++)
        {
            Spawner(root, site, places[i], templates[i % templates.Count]);
        }

        Magnet(site.Player.SceneObject);
    }

    /// <summary>What picking up a kind pays: each of its counters, by its amount.</summary>
    private static CallbackList Payment(LootKindData kind)
    {
        var payment = new CallbackList();
        foreach (var feed in kind.Feeds)
        {
            var amount = feed.Amount;
            if (feed.Counter == LootCounter.Coins)
            {
                var coins = Runtime.Current.Assets.Load<IntVariable>(LocationAssets.CoinsPath)!;
                payment.Add(() => coins.ApplyChange(amount), coins, nameof(IntVariable.ApplyChange));
            }
            else
            {
                var stat = LocationPlayer.Stat(feed.Counter.ToString());
                payment.Add(() => stat.Increace(amount), stat, nameof(StatType.Increace));
            }
        }

        return payment;
    }

    private static PoolVariable Pooled(string name, Pool pool)
    {
        var variable = DataAsset.Create<PoolVariable>(name);
        variable._value = pool;
        return variable;
    }

    private static PoolObject PoolKey(string key, PoolVariable pool)
    {
        var template = DataAsset.Create<PoolObject>(key);
        (template._key, template._pool) = (key, pool);
        return template;
    }

    private static void Spawner(SceneObject root, SandboxSceneSite site, Transform place, PoolObject template)
    {
        var group = new SceneObject(place.SceneObject.Name, root.Transform);
        group.Transform.Position = place.Position;
        var spawner = group.AddComponent<LootSpawner>(s =>
        {
            s._timeSpawn = SpawnSeconds;
            s._lootTemplate = template;
        });
        for (var i = 0; i < PointsPerPlace; i++)
        {
            var angle = MathF.Tau * i / PointsPerPlace;
            var x = place.Position.X + (MathF.Cos(angle) * PointSpread);
            var z = place.Position.Z + (MathF.Sin(angle) * PointSpread);
            var point = new SceneObject($"Point{i + 1}", group.Transform);
            point.Transform.Position = new Vector3(x, site.World.Ground.SampleHeight(x, z), z);
            spawner._spawnPoints.Add(point.Transform);
        }

        // Filled as the scene starts; from then on the spawner refills the place once all of it is taken.
        group.AddComponent<ComponentSingleCallEvents>(e =>
        {
            e._onEnable.Add(spawner.StartSpawning, spawner, nameof(LootSpawner.StartSpawning));
            e._onStart.Add(spawner.Spawn, spawner, nameof(LootSpawner.Spawn));
        });
    }

    /// <summary>A trigger sphere around the player that hands every pick-up entering it to the player's magnet.</summary>
    private static void Magnet(SceneObject player)
    {
        var magnet = new SceneObject(MagnetName, player.Transform) { Layer = Layers.IgnoreRaycast };
        magnet.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var pull = magnet.AddComponent<LootMagnit>();
        magnet.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = MagnetRadius;
        });
        var near = new TagAction { Tag = new StringReference(LootPickupTemplate.Tag) };
        near.action.Add(pull.OnLootTriggererd, pull, nameof(LootMagnit.OnLootTriggererd));
        magnet.AddComponent<TriggerTagActions>(t => t.OnEnterTrigger.Add(near));
    }

    /// <summary>The full-screen collector on the HUD with its own pool of icons, and the counters' shared targets set to the HUD's pictures.</summary>
    private static LootUICollector Collector(SceneObject hud)
    {
        foreach (var (counter, path) in CounterIcons)
        {
            if (hud.Transform.Find(path) is not { } icon)
            {
                Log.Warning($"The HUD has no \"{path}\"; loot icons for {counter} do not fly.");
                continue;
            }

            var target = Runtime.Current.Assets.Load<RectTransformVariable>(LootCatalog.CounterPathOf(counter));
            icon.SceneObject.AddComponent<RectTransformVariableSetter>(s => s.variable = target);
        }

        var holder = UIFactory.Node(hud, CollectorName);
        UIFactory.Fill(holder);
        var settings = DataAsset.Create<PoolSettingsData>("LootIconPoolSettings");
        settings.Settings.Add(new PoolSetteings { Key = LootIconTemplate.Key, Template = LootIconTemplate.Create(), startCount = 4 });
        var icons = PoolKey(LootIconTemplate.Key, Pooled("LootIcons", holder.AddComponent<Pool>(p => p.data = settings)));
        return holder.AddComponent<LootUICollector>(c => c._lootIconPoolObject = icons);
    }
}
