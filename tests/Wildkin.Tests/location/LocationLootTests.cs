using System.Numerics;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation.Locomotion;
using QuestEngine;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

/// <summary>
/// Plays loot in the world scene headless: the fox walks to a loot place, takes its pick-ups, the food and the
/// HUD's icons show it, and the place fills again after the spawn time once the fox has gone.
/// </summary>
public sealed class LocationLootTests : IDisposable
{
    private readonly LogRecorder _log = new();
    private readonly Runtime _runtime;

    public LocationLootTests()
    {
        _runtime = StartLocation(new MemorySettingsStore(), frames: 1);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void The_fox_walks_onto_a_loot_place_its_food_rises_and_the_place_refills_after_the_spawn_time()
    {
        var place = _runtime.Scenes.Find($"{LocationLoot.RootName}/LootPoint1")!.GetComponent<LootSpawner>()!;
        var points = place._spawnPoints;
        Assert.All(points, p => Assert.Equal(1, p.ChildCount));
        var food = _runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Food))!;
        food.Current_value = 10f;

        // The first place holds the first kind, food; the fox walks in from four metres away, across its points.
        var fox = _runtime.Scenes.Find("Player")!;
        var animal = fox.GetComponent<AnimalController>()!;
        fox.GetComponent<AnimalInput>()!.Enabled = false;
        animal.CameraRelative = false;
        var target = points[0].Position;
        animal.Teleport(target + new Vector3(-4f, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        _runtime.StepSeconds(3f, () =>
        {
            var way = target - fox.Transform.Position;
            animal.SetInputAxis(Vector2.Normalize(new Vector2(way.X, way.Z)));
        });

        Assert.All(points, p => Assert.Equal(0, p.ChildCount));
        Assert.InRange(food.Current_value, 84f, 85f);
        var collector = _runtime.Scenes.Find($"{LocationHud.CanvasName}/{LocationLoot.CollectorName}")!;
        Assert.Empty(collector.GetComponentsInChildren<LootIcon>());

        // Gone far away, the fox leaves the place to fill again on the spawner's next round.
        animal.SetInputAxis(Vector2.Zero);
        animal.Teleport(_runtime.Scenes.Find("World/Places/PlayerStart/PlayerStart")!.Transform.Position + Vector3.UnitY);
        _runtime.StepSeconds(LocationLoot.SpawnSeconds - 3f);
        Assert.All(points, p => Assert.Equal(1, p.ChildCount));
        Assert.InRange(food.Current_value, 72f, 73f);
        Assert.Empty(_log.Messages(LogLevel.Error));
    }
}
