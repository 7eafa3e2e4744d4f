/*
 * Checks the animals a spawner keeps round the fox: their number, their distance, and what follows
 * when one is killed. The constructor starts a fresh runtime over an in-memory store for each test
 * and `Dispose` ends it. The properties look things up again at each use, so `Alive` shows the
 * spawner's list at that moment, while a controller held in a local may since have been pooled or
 * reused.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using GameCore;
using NestoSpawner;
using QuestEngine;
using QuestEngine.AgentAdapter;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

/// <summary>The wild animals spawned round the fox in the world scene, headless.</summary>
public sealed class LocationWildlifeTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly Runtime _runtime;

    public LocationWildlifeTests()
    {
        _runtime = StartLocation(_store, frames: 3);
    }

    public void Dispose() => _runtime.Dispose();

    private SceneObject Fox => _runtime.Scenes.Find("Player")!;

    private Spawner Spawner => _runtime.Scenes.Find(LocationWildlife.Name)!.GetComponent<Spawner>()!;

    /// <summary>
    /// Copies the spawner's own list, so a killed animal is still counted here until its body is
    /// taken back.
    /// </summary>
    private NpcController[] Alive => [.. Spawner._spawnedObject.Select(o => o!.GetComponent<NpcController>()!)];

    private float Distance(NpcController animal) => Vector3.Distance(animal.Transform.Position, Fox.Transform.Position);

    [Fact]
    public void The_spawner_keeps_its_animals_near_the_fox_and_brings_them_along_when_it_travels()
    {
        Assert.Equal(LocationWildlife.Count, Alive.Length);
        Assert.All(Alive, animal => Assert.InRange(Distance(animal), 0f, LocationWildlife.RecycleRadius));

        // An animal left behind would be at least 150 minus RecycleRadius away, so the jump is
        // sure to prove the follow only while that exceeds RecycleRadius.
        Fox.GetComponent<AnimalController>()!.Teleport(Fox.Transform.Position + new Vector3(0f, 0f, 150f));
        _runtime.StepFrames(150);

        Assert.Equal(LocationWildlife.Count, Alive.Length);
        Assert.All(Alive, animal => Assert.InRange(Distance(animal), 0f, LocationWildlife.RecycleRadius));
    }

    [Fact]
    public void A_spawned_animal_fights_like_the_herd_pays_for_its_kill_and_is_replaced_after_a_while()
    {
        var coins = _runtime.Assets.Load<IntVariable>(LocationAssets.CoinsPath)!;
        var experience = _runtime.Assets.Load<IntVariable>(PlayerAssets.CurrentExperiencePath)!;
        var prey = Alive[0];
        Assert.NotNull(prey.GetComponent<AgentDamagable>());
        Assert.NotNull(prey.GetComponent<FactionMember>());
        // Read before the blow, since the payment is checked as a difference from these values.
        var (coinsBefore, experienceBefore, reward) = (coins.Value, experience.Value, (int)prey.StartingHealth);

        prey.Damage(prey.StartingHealth, AttackerKind.Player, Fox.Transform);
        _runtime.StepFrames(2);
        // The floor of 1 means an animal with less health than HealthPerCoin still pays one coin.
        Assert.Equal(coinsBefore + Math.Max(1, reward / LocationScene.HealthPerCoin), coins.Value);
        Assert.NotEqual(experienceBefore, experience.Value);

        Assert.True(prey.IsDead && Alive.Contains(prey), "the body lies a while");

        // Taken back and replaced: the body is in the pool, or it is the replacement itself, alive again.
        _runtime.StepFrames((int)((LocationWildlife.BodySeconds + 1f) / Frame));
        Assert.False(prey.IsDead && prey.SceneObject.ActiveSelf);
        Assert.Equal(LocationWildlife.Count, Alive.Length);
        Assert.All(Alive, animal => Assert.False(animal.IsDead));
    }
}
