/*
 * Checks how a SpawnAction takes an object from the pool and places it relative to a source
 * object. The Action helper builds the asset with the key Coin and the fixture's pool, and Source
 * supplies an object whose position, rotation and scale all differ from the defaults. Each test
 * switches on some of the action's options and then compares the spawned object with that source
 * or its parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace GameCore.Tests.Pool;

public class SpawnActionTests
{
    /// <summary>
    /// The caller's configure runs after the key and pool are set, so a test can replace either
    /// one, as the Dragon case does.
    /// </summary>
    private static SpawnAction Action(PoolFixture pool, Action<SpawnAction>? configure = null) =>
        pool.World.Asset<SpawnAction>("SpawnCoin", a =>
        {
            a.key = "Coin";
            a.pool = pool.Variable;
            configure?.Invoke(a);
        });

    /// <summary>
    /// Position, turn and double scale all differ from a fresh object's, so a copied value can be
    /// told from one left alone.
    /// </summary>
    private static SceneObject Source(PoolFixture pool)
    {
        var source = pool.World.Runtime.Spawn(new SceneObject("Chest"));
        source.Transform.Position = new Vector3(4f, 2f, -3f);
        source.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        source.Transform.LocalScale = new Vector3(2f);
        return source;
    }

    [Fact]
    public void DefaultOffsetPlacesTheObjectOneUnitAboveTheSource()
    {
        using var pool = new PoolFixture(("Coin", 1));
        pool.World.Step();
        var heard = new List<SceneObject?>();
        var spawn = Action(pool, a =>
        {
            // The offset value is left untouched, so its default is what lifts the object from (4,
            // 2, -3) to (4, 3, -3).
            a.useOffset = true;
            a.debug = true;
            a._onSpawned.Add(heard.Add);
        });
        var source = Source(pool);

        spawn.InvokeWithGO(source);

        var coin = Assert.Single(heard)!;
        Assert.Equal(new Vector3(4f, 3f, -3f), coin.Transform.Position);
        // The rotation and scale flags are off, so the source's turn and double size must not
        // carry over.
        Assert.Equal(Quaternion.Identity, coin.Transform.Rotation);
        Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        Assert.Equal(["key = Coin", $"spawned = {coin.Name}"], pool.World.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void RotationScaleAndParentAreCopiedWhenAsked()
    {
        using var pool = new PoolFixture(("Coin", 1));
        pool.World.Step();
        var shelf = pool.World.Asset<TransformVariable>("Shelf");
        shelf.Value = pool.World.Runtime.Spawn(new SceneObject("Shelf")).Transform;
        var spawn = Action(pool, a =>
        {
            a.useParent = true;
            a.parent = shelf;
            a.applyRotation = true;
            a.applyScale = true;
        });
        var source = Source(pool);

        spawn.InvokeWithGO(source);

        // The shelf starts empty, so the coin is its first child.
        var coin = shelf.Value!.GetChild(0);
        // The position is copied without a flag of its own, and no offset is added because
        // useOffset stays off.
        Assert.Equal(source.Transform.Position, coin.Position);
        Assert.Equal(source.Transform.Rotation, coin.Rotation);
        Assert.Equal(new Vector3(2f), coin.LocalScale);
    }

    [Fact]
    public void SpawnWithParentPlacesUnderAndAtTheParent()
    {
        using var pool = new PoolFixture(("Coin", 0));
        pool.World.Step();
        var holder = Source(pool);

        var coin = Action(pool).SpawnWithParent(holder)!;

        Assert.Same(holder.Transform, coin.Transform.Parent);
        // Compared with a tolerance, since a world position under a turned and scaled parent can
        // pick up rounding errors.
        Assert.Equal(holder.Transform.Position, coin.Transform.Position, new Vector3Near());
    }

    [Fact]
    public void NothingToSpawnIsReported()
    {
        using var pool = new PoolFixture(("Coin", 0));
        pool.World.Step();
        var spawn = Action(pool, a => a.key = "Dragon");

        spawn.Invoke();
        spawn.InvokeWithGO(null);
        spawn.InvokeWithGO(Source(pool));

        // The counts are totals over the three calls above, one error and one warning, not one of
        // each per call.
        Assert.Single(pool.World.Errors);
        Assert.Single(pool.World.Log.Messages(LogLevel.Warning));
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code. Under a distance test nearby values
        /// can differ in their bits, so only a constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
