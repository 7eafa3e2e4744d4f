/*
 * Tests a timed spawner that fills its points from a pool. Place builds the pool, three points and
 * a spawner that stays idle until StartSpawning is called. Tests then step time past the interval
 * and look at the children of each point, since a child is what makes a point count as occupied.
 * Pickups leave a point by going back to their pool.
 */
using System.Numerics;
using Engine.Core;
using GameCore;

namespace QuestEngine.Tests;

public sealed class LootSpawnerTests : LootWorld
{
    private const float SpawnTime = 5f;

    /// <summary>
    /// Pass the index of a point to occupy beforehand, or a negative number to leave all three
    /// empty.
    /// </summary>
    private (LootSpawner Spawner, Transform[] Points) Place(int occupied)
    {
        var pickups = PoolOf("Pickup", pool =>
        {
            var pickup = new SceneObject("Pickup");
            // Each pickup remembers the pool that made it, which is what lets PushToPool return it
            // there.
            pickup.AddComponent<SpawnedObject>(s => s._pool = pool);
            return pickup;
        });
        var points = new Transform[3];
        var spawner = Spawn("Spawner", o =>
        {
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new SceneObject($"Point{i}", o.Transform).Transform;
                points[i].Position = new Vector3(i * 2f, 0f, 0f);
            }

            if (occupied >= 0)
            {
                // A bare child is enough to occupy a point; it need not be a pickup.
                _ = new SceneObject("Taken", points[occupied]);
            }

            o.AddComponent<LootSpawner>(s =>
            {
                s._timeSpawn = SpawnTime;
                s._lootTemplate = pickups;
                s._spawnPoints.AddRange(points);
            });
        }).GetComponent<LootSpawner>()!;
        return (spawner, points);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(2)]
    public void A_spawner_fills_every_point_after_its_time_but_only_when_all_are_empty(int occupied)
    {
        var (spawner, points) = Place(occupied);
        spawner.StartSpawning();

        // Stops at 4.9 of 5 seconds, when nothing may have appeared yet; the next step goes to
        // 5.1, just past the first round.
        StepSeconds(SpawnTime - 0.1f);
        Assert.All(points.Where((_, i) => i != occupied), p => Assert.Equal(0, p.ChildCount));

        StepSeconds(0.2f);
        for (var i = 0; i < points.Length; i++)
        {
            if (occupied < 0)
            {
                var pickup = Assert.Single(points[i].Children);
                Assert.StartsWith("Pickup", pickup.SceneObject.Name);
                Assert.Equal(Vector3.Zero, pickup.LocalPosition);
                Assert.True(pickup.SceneObject.ActiveInHierarchy);
            }
            else
            {
                // With one point taken, the free ones stay empty too: for an occupied index of 0,
                // the expected names are "Taken", null, null.
                Assert.Equal(i == occupied ? "Taken" : null, points[i].Children.SingleOrDefault()?.SceneObject.Name);
            }
        }
    }

    [Fact]
    public void A_point_emptied_is_refilled_on_the_next_round_and_a_stopped_spawner_fills_nothing()
    {
        var (spawner, points) = Place(-1);
        spawner.StartSpawning();
        StepSeconds(SpawnTime + 0.1f);
        // Collected into an array first, because pushing a pickup back takes it off its point and
        // would change the children being read.
        var taken = points.Select(p => p.GetChild(0).SceneObject.GetComponent<SpawnedObject>()!).ToArray();
        foreach (var pickup in taken)
        {
            pickup.PushToPool();
        }

        Assert.All(points, p => Assert.Equal(0, p.ChildCount));
        // Time now stands at about 10.1 seconds, just past the second round, so each emptied point
        // holds one pickup again.
        StepSeconds(SpawnTime);
        Assert.All(points, p => Assert.Equal(1, p.ChildCount));

        points[1].GetChild(0).SceneObject.GetComponent<SpawnedObject>()!.PushToPool();
        spawner.SceneObject.SetActive(false);
        spawner.SceneObject.SetActive(true);
        StepSeconds(SpawnTime * 3);
        Assert.Equal(0, points[1].ChildCount);
    }
}
