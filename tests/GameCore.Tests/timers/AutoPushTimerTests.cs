/*
 * Follows one pooled object whose AutoPushTimer returns it half a second after it is taken. The
 * despawn callback counts the returns, both those made by the timer and the one made by hand, and
 * the scheduler is checked at the end for calls left over.
 */
using GameCore.Tests.Pool;

namespace GameCore.Tests.Timers;

public class AutoPushTimerTests
{
    [Fact]
    public void TakenObjectReturnsAfterItsDelayAndAnEarlyReturnCancelsIt()
    {
        using var pool = new PoolFixture(("Spark", 1));
        var returns = 0;
        // Set before the first step, which builds the start instance and runs it through this
        // setup.
        pool.Configure = (root, spawned) =>
        {
            root.AddComponent<AutoPushTimer>(t =>
            {
                t.TimeDelay = 0.5f;
                t.pool = pool.Variable;
            });
            spawned.useOnDeSpawn = true;
            spawned.onDeSpawn.Add(() => returns++);
        };
        pool.World.Step();

        var spark = pool.Variable.Pop("Spark")!;
        Assert.Same(spark, spark.GetComponent<AutoPushTimer>()!.spawnedObject);
        pool.World.Run(0.4f);
        Assert.True(spark.SceneObject.ActiveSelf);
        // 0.4 + 0.2 = 0.6 seconds since the take, which is past the delay of 0.5.
        pool.World.Run(0.2f);
        Assert.False(spark.SceneObject.ActiveSelf);
        Assert.Equal(1, returns);

        // Returned by hand before the delay: the scheduled return is dropped, and a new take starts afresh.
        pool.Variable.Pop("Spark");
        pool.World.Run(0.3f);
        spark.PushToPool();
        pool.Variable.Pop("Spark");
        pool.World.Run(0.3f);
        // 0.6 seconds have passed since the first of these two takes but only 0.3 since the
        // second, so a leftover schedule would already have returned the object.
        Assert.True(spark.SceneObject.ActiveSelf);
        pool.World.Run(0.3f);
        Assert.False(spark.SceneObject.ActiveSelf);
        // One return by the timer, one by hand and one by the timer after the second take.
        Assert.Equal(3, returns);
        Assert.Equal(0, pool.World.Runtime.Scheduler.PendingCount);
    }
}
