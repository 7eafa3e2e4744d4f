using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.Templates;
using Engine.Tweens;
using GameCore;
using NestoSpawner;
using QuestEngine;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// Wild animals kept alive around the fox besides the herd: a spawner holds <see cref="Count"/> of them in a ring
/// round the fox, choosing the kinds the player's level allows (and now and then a harder one), recycles those
/// left beyond <see cref="RecycleRadius"/> and, a while after a kill, the body. Each new animal joins the scene
/// like the herd, so it fights, pays and counts for kills the same way.
/// </summary>
public static class LocationWildlife
{
    public const string Name = "Wildlife";

    public const int Count = 12;

    /// <summary>Animals appear between these distances from the fox: out of the way, yet near enough to meet.</summary>
    public const float NearestSpawn = 25f;
    public const float SpawnRadius = 60f;

    public const float RecycleRadius = 90f;

    /// <summary>Seconds a killed animal lies before it is taken back and replaced.</summary>
    public const float BodySeconds = 8f;

    private const float CheckSeconds = 1f;

    private const int PlacementSeedOffset = 303;

    public static void Add(SandboxSceneSite site)
    {
        var assets = Runtime.Current.Assets;
        var settings = assets.Load<AlliesSettingsAsset>(AlliesSettingsAsset.Path)?.Settings ?? AlliesSettings.BuiltIn;
        var holder = new SceneObject(Name);
        var spawner = holder.AddComponent<Spawner>();
        var selector = DataAsset.Create<PlayerLevelTemplateSelector>("WildlifeByLevel");
        selector._playerLevel = assets.Load<IntVariable>(ExperienceController.PlayerLevelPath);
        foreach (var (speciesName, level) in settings.WildAnimals)
        {
            if (site.World.Species.Find(speciesName) is { } species)
            {
                selector._templates.Add(new TemplatesByLevel { _level = level, _template = Animal(site, spawner, species) });
            }
            else
            {
                Log.Warning($"Wildlife: the wild animal \"{speciesName}\" is no known species; it does not spawn.");
            }
        }

        if (selector._templates.Count == 0)
        {
            return;
        }

        var fox = site.Player.Transform;
        spawner._maxCount = Count;
        spawner._radiusSpawn = SpawnRadius;
        spawner._freqencyUpdate = CheckSeconds;
        spawner._target = fox;
        spawner._templateSelector = selector;
        // Seeded like the herd, so that the animals appear in the same places every run.
        spawner._positionPicker = new RingPicker(fox, new Random(site.World.Layout.Scenery.Seed + PlacementSeedOffset));
        site.Scene.Add(holder);
    }

    /// <summary>
    /// A wild animal of the species with the behaviour its wild areas give it (passive where none does), wired
    /// like the herd when made; taken from the pool it comes back to life where it is placed.
    /// </summary>
    private static Template Animal(SandboxSceneSite site, Spawner spawner, Engine.Simulation.Models.Species species)
    {
        var behaviourText = site.World.Layout.WildAreas.FirstOrDefault(a => string.Equals(a.Species, species.Name, StringComparison.OrdinalIgnoreCase))?.Behaviour;
        var behaviour = behaviourText is not null && AnimalBuilder.TryParseBehaviour(behaviourText, out var found) ? found : NpcBehaviourKind.Passive;
        return new Template(species.Name, () =>
        {
            var npc = AnimalBuilder.Wild(species, behaviour, Vector3.Zero, 0f, site.World.Speeds, species.Name);
            var animal = npc.SceneObject;
            animal.AddComponent<Poolable>(p => p._onSpawn.Add(() => Revive(npc), npc, nameof(NpcController.Revive)));
            npc.Events.OnDeath += _ => Tween.DelayedCall(BodySeconds, () => Replace(spawner, animal)).SetTarget(animal);
            site.Join(npc);
            return animal;
        });
    }

    private static void Revive(NpcController npc)
    {
        npc.Revive();
        npc.Warp(npc.Transform.Position);
        npc.Home = npc.Transform.Position;
    }

    /// <summary>A body still among the spawned (not recycled meanwhile) goes back to the pool and a new animal takes its place.</summary>
    private static void Replace(Spawner spawner, SceneObject body)
    {
        if (spawner.IsDestroyed || !spawner._spawnedObject.Contains(body))
        {
            return;
        }

        spawner.Despawn(body);
        spawner.Spawn();
    }

    /// <summary>Picks walkable ground in the ring round the fox; anything beyond the recycle radius is wanted back.</summary>
    private sealed class RingPicker(Transform fox, Random random) : IPositionPicker
    {
        public Vector3 GetPositionFrom(Vector3 targetPosition)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var reach = NearestSpawn + ((SpawnRadius - NearestSpawn) * MathF.Sqrt(random.NextSingle()));
            var guess = targetPosition + new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach);
            return NavMesh.NearestPoint(guess, SpawnRadius - NearestSpawn, NavAreas.WalkableMask, out var hit)
                ? hit.Position
                : targetPosition.GetRandomOnNavMesh(SpawnRadius, NavAreas.WalkableMask, random);
        }

        public bool NeedDespawnFrom(Vector3 position) => Vector3.DistanceSquared(position, fox.Position) > RecycleRadius * RecycleRadius;
    }
}
