using Engine.Audio;
using Engine.Core;
using Engine.Loop;
using Engine.Scenes;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Npc;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The world scene "Location": the sandbox's world and animals with the player's fox as the player keeps it
/// from run to run (profile with its skin, stats that drain, experience and level, coins, health and death into the death
/// window) and the HUD that shows them. Wild animals the fox kills give experience and coins; a faction
/// with a level of aggression (boars) keeps to itself until the player's level reaches it.
/// </summary>
public static class LocationScene
{
    public const string Name = "Location";

    /// <summary>Seconds between drains of one point of energy, and of food.</summary>
    public const float EnergyDrainSeconds = 2f;
    public const float FoodDrainSeconds = 3f;

    /// <summary>Health lost at every food drain while the fox is starving.</summary>
    public const int StarvingDamage = 1;

    /// <summary>Coins for a kill: one for every this many points of the animal's health.</summary>
    public const int HealthPerCoin = 4;

    public static IEnumerable<float> Stages(Scene scene) => SandboxScene.WorldStages(scene, Dress);

    private static IEnumerable<float> Dress(SandboxSceneSite site)
    {
        var attackButton = LocationPlayer.AddLife(site);
        yield return 0.98f;

        var assets = Runtime.Current.Assets;
        var level = assets.Load<IntVariable>(ExperienceController.PlayerLevelPath)!;
        var experience = assets.Load<ExperienceController>(PlayerAssets.ExperienceControllerPath)!;

        // The controller holds its variables directly; loading them by path is what reads their stored values.
        assets.Load<IntVariable>(PlayerAssets.CurrentExperiencePath);
        assets.Load<IntVariable>(PlayerAssets.MaxPlayerLevelPath);
        var coins = assets.Load<IntVariable>(LocationAssets.CoinsPath)!;

        var fox = site.Player.SceneObject;
        fox.AddComponent<AnimalSkinSetter>();
        fox.AddComponent<PlayerInitializer>();
        var life = fox.GetComponent<PlyaerHealth>()!;
        fox.AddComponent<StatConsumer>(c =>
        {
            c._stat = LocationPlayer.Stat(StatTable.Energy);
            c.consume_time = new FloatReference(EnergyDrainSeconds);
        });
        fox.AddComponent<StatConsumer>(c =>
        {
            c._stat = LocationPlayer.Stat(StatTable.Food);
            c.consume_time = new FloatReference(FoodDrainSeconds);
            var starving = new DamageValues(StarvingDamage, null, fox);
            c.OnStatEmpty(() => life.GetDamage(starving));
        });
        fox.AddComponent<AnimalStatsController>(a => a._eneragyStatConsumer = fox.GetComponent<StatConsumer>());
        fox.AddComponent<AnimalEnergyStatUpgadeSpeed>(s =>
        {
            s._energyStat = LocationPlayer.Stat(StatTable.Energy);
            s._runStateID = assets.Load<StateID>(StateID.PathOf(LocomotionStateKind.Run));
            s._swimStateID = assets.Load<StateID>(StateID.PathOf(LocomotionStateKind.Swim));
        });

        var milestones = new SceneObject("Analytics").AddComponent<AnalyticsCustomEvents>(a =>
        {
            a._playerLevel = level;
            a._taskCount = assets.Load<IntVariable>(LocationAssets.TaskCountPath);
        });
        site.Scene.Add(milestones.SceneObject);
        LocationWiring.AddWhileAlive(milestones.SceneObject, experience._onLevelUp, milestones.OnLevelUp, milestones, nameof(AnalyticsCustomEvents.OnLevelUp));

        var channels = site.Scene.Find(LocationCombat.SoundsName)!.GetComponent<Sounder>()!;
        var coinSound = ClipSynth.Coin();
        var levelUpSound = ClipSynth.LevelUp();
        // The herd and every animal spawned later pay alike for a kill and grow aggressive alike.
        void Settle(NpcController npc)
        {
            var reward = (int)npc.StartingHealth;
            npc.Events.OnDeath += _ =>
            {
                milestones.OnNPCDeath(npc.SceneObject);
                experience.AddExperience(reward);
                coins.ApplyChange(Math.Max(1, reward / HealthPerCoin));
                channels.Play(coinSound);
            };
            if (npc.GetComponent<AnimalSpecies>()?.Species is { } species
                && site.World.Species.RelationsOf(species.Faction).AggressiveFromPlayerLevel is > 0 and var from)
            {
                npc.SceneObject.AddComponent<AggressionByPlayerLevel>(a =>
                {
                    a._playerLevel = new IntReference { UseConstant = false, Variable = level };
                    a._aggressiveFromLevel = from;
                });
            }
        }

        foreach (var npc in site.Herd.GetComponentsInChildren<NpcController>(includeInactive: true))
        {
            Settle(npc);
        }

        site.AnimalJoined += Settle;
        LocationAllies.Add(site);
        LocationWildlife.Add(site);
        yield return 0.99f;

        var race = LocationWaypoints.Add(site);
        var hud = LocationHud.Build(attackButton);
        LocationWiring.AddWhileAlive(hud, experience._onLevelUp, () => channels.Play(levelUpSound), channels, nameof(Sounder.Play));
        site.Scene.Add(hud);
        LocationLoot.Add(site, hud);
        LocationMissions.Add(site, hud, new LocationMissionLinks { Loot = LocationMissions.LootKinds(), RaceWaypoints = race.Transform });
        LocationFamily.Add(site, hud);
    }
}
