/*
 * Exercises a keyed object pool from the caller's side: objects are taken with Pop, given back
 * with PushToPool or Push, and then checked for identity, parent, activity and count. A test
 * builds its own fixture or world and disposes it at the end. The fixture takes pairs of key and
 * start count, and the first world step is what puts the start instances under a holder for their
 * key. Instances wait in PoolDict in one queue per key, so the order of takes and returns decides
 * which object comes next. Most tests therefore step once before they take anything, and one takes
 * early on purpose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Templates;

namespace GameCore.Tests.Pool;

public class PoolTests
{
    [Fact]
    public void StartInstancesAreReusedInCreationOrderBeforeANewOneIsBuilt()
    {
        // The number is how many instances wait under the holder once the first step has run.
        using var pool = new PoolFixture(("Coin", 3));
        pool.World.Step();

        var holder = pool.Holder("Coin");
        Assert.Equal(3, holder.ChildCount);
        Assert.All(holder.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Same(pool.Pool.Transform, holder.Parent);
        // Copied to an array so that the creation order is fixed before the takes below.
        var made = holder.Children.Select(c => c.SceneObject).ToArray();
        // Instance names are the key plus the instance id, so a name alone is not a key.
        Assert.All(made, m => Assert.Equal($"Coin{m.InstanceId}", m.Name));

        // ToArray makes the three takes happen here, once. Left lazy, the sequence would take
        // again in each assert that walks it.
        var taken = Enumerable.Range(0, 3).Select(_ => pool.Variable.Pop("Coin")!).ToArray();
        Assert.Equal(made, taken.Select(t => t.SceneObject));
        Assert.All(taken, t => Assert.True(t.SceneObject.ActiveInHierarchy));
        Assert.All(taken, t => Assert.Equal("Coin", t.Key));
        Assert.Equal(3, pool.Instances);

        // The three start instances are out and none has come back, so this take has to build: 3 +
        // 1 = 4.
        var fourth = pool.Variable.Pop("Coin");
        Assert.NotNull(fourth);
        Assert.Equal(4, pool.Instances);
    }

    [Fact]
    public void ReuseKeepsTheInstanceCountFlat()
    {
        using var pool = new PoolFixture(("Coin", 2), ("Gift", 0));
        pool.World.Step();
        var world = pool.World.Runtime.Spawn(new SceneObject("World")).Transform;

        // Two coins and one gift are out at a time. The two start coins cover each round, while
        // the gift has no start instance and is built in the first round only, so 50 rounds end at
        // 2 and 1 built instead of 100 and 50.
        for (var frame = 0; frame < 50; frame++)
        {
            var coins = new[] { pool.Variable.Pop("Coin", world)!, pool.Variable.Pop("Coin", world)! };
            var gift = pool.Variable.Pop("Gift", world)!;
            pool.World.Step();
            foreach (var coin in coins)
            {
                coin.PushToPool();
            }

            // The gift goes back by its scene object and the coins by their component, so both
            // ways of returning are covered.
            pool.Variable.Push(gift.SceneObject);
        }

        Assert.Equal(2, pool.Built["Coin"]);
        Assert.Equal(1, pool.Built["Gift"]);
        Assert.Equal(0, world.ChildCount);
        Assert.Equal(2, pool.Holder("Coin").ChildCount);
        Assert.Equal(2, pool.Pool.PoolDict["Coin"].Count);
    }

    [Fact]
    public void TakeBeforeTheStartKeepsOneHolderPerKey()
    {
        using var pool = new PoolFixture(("Coin", 2));

        // Nothing has been built for the key yet, so this take builds an instance outside the
        // start count and has to create the holder and queue that the start will later share.
        var early = pool.Variable.Pop("Coin")!;
        early.PushToPool();
        pool.World.Step();

        Assert.Equal(["Coin"], pool.Pool.Transform.Children.Select(c => c.SceneObject.Name));
        // The early instance and the two start instances make 3. The early one was returned before
        // the others were queued, so it stands at the front and is the next one taken.
        Assert.Equal(3, pool.Holder("Coin").ChildCount);
        Assert.Same(early, pool.Variable.Pop("Coin"));

        pool.Pool.Init();
        Assert.Equal(2, pool.Pool.Transform.ChildCount);
        Assert.Equal(2, pool.Holder("Coin").ChildCount);
    }

    [Fact]
    public void TakeForAKeyWithoutTemplateGivesNothingQuietly()
    {
        using var pool = new PoolFixture(("Coin", 1));
        pool.World.Step();

        Assert.Null(pool.Variable.Pop("Dragon"));
        Assert.Null(pool.Variable.Pop<Transform>("Dragon", null));

        // A take that fails still leaves an entry with an empty queue, so a key found in PoolDict
        // does not prove that it has a template.
        Assert.Empty(pool.Pool.PoolDict["Dragon"]);
        Assert.Empty(pool.World.Log.Entries);
    }

    [Fact]
    public void InstanceDestroyedWhileAvailableIsReplaced()
    {
        using var pool = new PoolFixture(("Coin", 2));
        pool.World.Step();
        var first = pool.Holder("Coin").GetChild(0).SceneObject;
        var second = pool.Holder("Coin").GetChild(1).SceneObject;

        // The first child heads the queue and is destroyed while still waiting there, so the next
        // take meets a dead entry.
        EngineObject.DestroyNow(first);
        var taken = pool.Variable.Pop("Coin")!;

        // The dead entry is replaced by a newly built instance instead of being skipped in favour
        // of the second one: 2 + 1 = 3 built, and the second is still next in line.
        Assert.NotSame(second, taken.SceneObject);
        Assert.Equal(3, pool.Instances);
        Assert.Same(second, pool.Variable.Pop("Coin")!.SceneObject);
    }

    [Fact]
    public void ObjectFallingBelowTheLimitReturnsInTheSameFrame()
    {
        using var pool = new PoolFixture(("Apple", 1));
        pool.World.Step();
        var apple = pool.Variable.Pop("Apple", null)!;
        var returned = 0;
        // The despawn callback is raised only while this flag is set, so the counter below depends
        // on it.
        apple.useOnDeSpawn = true;
        apple.onDeSpawn.Add(() => returned++);
        // A step at the normal height comes first, so that the return counted below can only come
        // from the fall.
        pool.World.Step();

        apple.SceneObject.AddComponent<Faller>();
        // One step has to hold both the update that moves the apple to -150 and the height check
        // that returns it, so the check must see the position written in that same step.
        pool.World.Step();

        Assert.Equal(1, returned);
        Assert.False(apple.SceneObject.ActiveSelf);
        Assert.Same(pool.Holder("Apple"), apple.Transform.Parent);
    }

    /// <summary>Drops its object far below the world in its first update.</summary>
    private sealed class Faller : Component
    {
        protected override void OnUpdate() => Transform.Position = new Vector3(0f, -150f, 0f);
    }

    [Fact]
    public void ObjectNeverTakenIsOnlyDeactivated()
    {
        using var pool = new PoolFixture(("Coin", 0));
        var loose = new SceneObject("Loose");
        // The component is given the pool directly and never passes through Pop, so the pool has
        // not handed it out under a key.
        var spawned = loose.AddComponent<SpawnedObject>(s => s._pool = pool.Variable);
        pool.World.Runtime.Spawn(loose);

        spawned.PushToPool();

        Assert.False(loose.ActiveSelf);
        Assert.Null(loose.Transform.Parent);
        // With no key to return to, the object must not land in the queue of some other key
        // either.
        Assert.All(pool.Pool.PoolDict.Values, Assert.Empty);
    }

    [Fact]
    public void ReturnOfAnAvailableInstanceDoesNotQueueItTwice()
    {
        using var pool = new PoolFixture(("Coin", 0));
        pool.World.Step();
        var coin = pool.Variable.Pop("Coin")!;

        coin.PushToPool();
        // If the second return queued the coin again, the two takes below would hand the same
        // object to two owners.
        coin.PushToPool();

        Assert.Single(pool.Pool.PoolDict["Coin"]);
        var again = pool.Variable.Pop("Coin")!;
        var other = pool.Variable.Pop("Coin")!;
        Assert.Same(coin, again);
        Assert.NotSame(coin, other);
    }

    [Fact]
    public void SceneObjectWithoutPoolComponentReturnsUnderTheKeyItsNameContains()
    {
        using var pool = new PoolFixture(("Coin", 0), ("Gift", 1));
        pool.World.Step();
        // Takes the one waiting gift so that its queue is empty and Peek below can only find the
        // stray.
        pool.Variable.Pop("Gift");
        // The name contains Gift and not Coin, which settles the key. Stone contains neither key,
        // so that object is only deactivated and one warning names it.
        var stray = pool.World.Runtime.Spawn(new SceneObject("Big Gift (copy)"));
        var odd = pool.World.Runtime.Spawn(new SceneObject("Stone"));

        pool.Variable.Push(stray);
        pool.Variable.Push(odd);

        // The stray was spawned without this component, so the push itself has to add it and set
        // its key.
        Assert.Equal("Gift", stray.GetComponent<SpawnedObject>()!.Key);
        Assert.Same(stray.GetComponent<SpawnedObject>(), pool.Pool.PoolDict["Gift"].Peek());
        Assert.Same(pool.Holder("Gift"), stray.Transform.Parent);
        Assert.False(odd.ActiveSelf);
        Assert.Single(pool.World.Log.Messages(LogLevel.Warning), w => w.Contains("Stone"));
    }

    [Fact]
    public void SpawnAndDespawnCallbacksFollowTheirFlags()
    {
        using var pool = new PoolFixture(("Coin", 1), ("Gem", 1));
        var heard = new List<string>();
        // Must be set before the step, because the start instances are built and configured during
        // it.
        pool.Configure = (root, spawned) =>
        {
            // The name is still the bare key while an instance is being configured. The id is
            // added afterwards, so reading the name inside the callbacks would give a different
            // text.
            var key = root.Name;
            spawned.useOnSpawn = key == "Coin";
            spawned.useOnDeSpawn = key == "Coin";
            spawned.onSpawn.Add(() => heard.Add($"{key} spawn"));
            spawned.onDeSpawn.Add(() => heard.Add($"{key} despawn"));
        };
        pool.World.Step();

        pool.Variable.Pop("Coin")!.PushToPool();
        pool.Variable.Pop("Gem")!.PushToPool();

        // Gem has the same listeners, but its flags are false, so neither its take nor its return
        // is heard.
        Assert.Equal(["Coin spawn", "Coin despawn"], heard);
    }

    /// <summary>
    /// Takes under a parent that has other children and returns in a mixed order, many times round, so
    /// the holder's list slides on and the parent's list gains and loses members at the back and in the
    /// middle. The order is read only between batches, as a game would, and must match a plain list each time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SiblingOrderStaysExactThroughMixedTakesAndReturnsUnderAParent(int seed)
    {
        using var pool = new PoolFixture(("Coin", 12));
        pool.World.Step();
        // The seed fixes the sequence of takes and returns, so a failing case can be repeated
        // exactly.
        var random = new Random(seed);
        var parent = pool.World.Runtime.Spawn(new SceneObject("World")).Transform;
        // These five hold indices 0 to 4 and never leave, so coins are added and removed behind
        // members that must keep their places.
        List<Transform> underParent = [.. Enumerable.Range(0, 5).Select(i => new SceneObject($"Sibling{i}", parent).Transform)];
        var holder = pool.Holder("Coin");
        List<Transform> inHolder = [.. holder.Children];
        var taken = new List<SpawnedObject>();
        var mostOut = 0;

        for (var batch = 0; batch < 120; batch++)
        {
            // The upper bound is exclusive, so a batch takes 1 to 7 coins.
            for (var i = random.Next(1, 8); i > 0; i--)
            {
                var coin = pool.Variable.Pop("Coin", parent)!;
                inHolder.Remove(coin.Transform);
                underParent.Add(coin.Transform);
                taken.Add(coin);
            }

            // Measured between the takes and the returns, where the number of coins out is at its
            // highest for the batch.
            mostOut = Math.Max(mostOut, taken.Count);
            // Returns anything from none to all of the coins that are out; the + 1 makes returning
            // all possible.
            for (var i = random.Next(taken.Count + 1); i > 0; i--)
            {
                var coin = taken[random.Next(taken.Count)];
                taken.Remove(coin);
                coin.PushToPool();
                underParent.Remove(coin.Transform);
                inHolder.Add(coin.Transform);
            }

            foreach (var (list, model) in new[] { (parent, underParent), (holder, inHolder) })
            {
                Assert.Equal(model, list.Children);
                // The index each transform reports must agree with its place in the list, as the
                // two could drift apart after a removal in the middle.
                Assert.Equal(Enumerable.Range(0, model.Count), model.Select(t => t.SiblingIndex));
            }
        }

        // New instances only when none waited.
        Assert.Equal(Math.Max(12, mostOut), pool.Instances);
    }

    [Fact]
    public void VariableFollowsTheSetterAndDoesNothingWithoutAPool()
    {
        using var pool = new PoolFixture(("Coin", 1));
        pool.World.Step();
        var coin = pool.Variable.Pop("Coin")!;
        Assert.Same(pool.Pool, (GameCore.Pool?)pool.Variable);

        // The setter fills the variable while enabled and empties it when disabled, though the
        // pool itself still exists.
        pool.Pool.SceneObject.GetComponent<PoolVariableSetter>()!.Enabled = false;

        Assert.Null(pool.Variable.Value);
        Assert.Null(pool.Variable.Pop("Coin"));
        coin.PushToPool();
        // Without a pool to go back to, the return does nothing at all, so the coin even stays
        // active.
        Assert.True(coin.SceneObject.ActiveSelf);
        Assert.False(pool.World.Store.HasKey("Pool"));
    }

    [Fact]
    public void RepeatedKeyIsReportedAndTheFirstEntryKept()
    {
        using var world = new Timers.ServicesWorld();
        // Built outside the template so that the result of Build can be compared by reference and
        // shows which entry was kept.
        var first = new SceneObject("first");
        var data = world.Asset<PoolSettingsData>("Settings", d =>
        {
            d.Settings.Add(new PoolSetteings { Key = "Coin", Template = new Template("first", () => first) });
            d.Settings.Add(new PoolSetteings { Key = "Coin", Template = new Template("second", () => new SceneObject("second")) });
            d.Settings.Add(new PoolSetteings { Key = "", Template = new Template("none", () => new SceneObject("none")) });
        });

        Assert.Same(first, data.DictSettings["Coin"].Build());
        Assert.Single(data.DictSettings);
        // Two of the three entries are refused, the repeated Coin and the one with an empty key,
        // and two errors are reported.
        Assert.Equal(2, world.Errors.Count());
    }

    [Fact]
    public void PoolObjectAndHelperTakeTheirKey()
    {
        using var pool = new PoolFixture(("Coin", 1));
        pool.World.Step();
        var shelf = pool.World.Runtime.Spawn(new SceneObject("Shelf")).Transform;
        var coinAsset = pool.World.Asset<PoolObject>("CoinObject", o =>
        {
            o._key = "Coin";
            o._pool = pool.Variable;
        });
        var helper = pool.World.Spawn<PoolComponentHelper>(h =>
        {
            h.pool = pool.Variable;
            h.parent = new TransformReference(shelf);
        });

        var taken = coinAsset.Pop(shelf)!;
        helper.Pop("Coin");
        // An empty key yields no object, so the shelf ends with 2 children: one from the asset and
        // one from the helper.
        helper.Pop("");

        Assert.Equal(2, shelf.ChildCount);
        Assert.Same(taken, shelf.GetChild(0).SceneObject);
        coinAsset.Push(taken);
        Assert.Equal(1, shelf.ChildCount);

        coinAsset.InitializeBySpawnedObject(taken.GetComponent<SpawnedObject>()!);
        // The key is taken from the instance's name, so it now includes the id and is no longer
        // plain Coin.
        Assert.Equal(taken.Name, coinAsset._key);
    }
}
