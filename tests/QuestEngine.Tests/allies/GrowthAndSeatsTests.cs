/*
 * Checks that a child's size follows the player level and that the tamed animals take places on
 * ship and coast. The level, the prefabs and the set of tamed animals come from the FamilyWorld
 * base and are shared by the tests' setup and the code they exercise. The seat test needs its
 * order of calls: Load parents animals to the seats, and Unload then releases those animals onto
 * the coast places.
 */
using System.Numerics;
using Engine.Core;

namespace QuestEngine.Tests.Allies;

public sealed class GrowthAndSeatsTests : FamilyWorld
{
    /// <summary>
    /// The expected sizes fit 0.4 + 0.03 per level, held at 0.7: level 3 gives 0.49, level 5 gives
    /// 0.55, and levels 10 and 25 give the same.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(3, 0.49f)]
    [InlineData(5, 0.55f)]
    [InlineData(10, 0.7f)]
    [InlineData(25, 0.7f)]
    public void A_child_is_sized_by_the_player_level_at_once(int level, float scale)
    {
        Level.SetValue(level);

        var child = Child.Instantiate(Vector3.Zero, Quaternion.Identity);

        Assert.Equal(new Vector3(scale), child.Transform.LocalScale, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_level_change_grows_the_child_over_the_duration_and_a_destroyed_child_stops_listening()
    {
        var child = Child.Instantiate(Vector3.Zero, Quaternion.Identity);

        Level.SetValue(5);
        Step();
        // The upper bound stays just under 0.55, so a child that jumped to its new size in one
        // step would fail here.
        Assert.InRange(child.Transform.LocalScale.X, 0.4f, 0.5499f);
        StepSeconds(0.6f);
        Assert.Equal(0.55f, child.Transform.LocalScale.X, 4);

        EngineObject.DestroyNow(child);
        Level.SetValue(10);
        Step();
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_family_sits_on_the_seats_there_are_and_goes_ashore_on_the_coast_places()
    {
        var ship = Spawn("Ship", o => o.Transform.Position = new Vector3(30f, 2f, 0f)).Transform;
        var seats = new[] { new SceneObject("Seat0", ship).Transform, new SceneObject("Seat1", ship).Transform };
        seats[1].LocalPosition = new Vector3(1f, 0f, 0f);
        var coast = Spawn("Coast", o => o.Transform.Position = new Vector3(-30f, 0f, 0f)).Transform;
        var group = new SceneObject("Places", coast).Transform;
        var shore = new SceneObject("Shore", group).Transform;
        shore.LocalPosition = new Vector3(0f, 0f, 3f);
        // Three animals meet two seats, so one must be left without a parent.
        var animals = Enumerable.Range(0, 3).Select(i => Adult.Instantiate(new Vector3(i, 0f, 0f), Quaternion.Identity).Transform).ToList();
        animals.ForEach(Tamed.Add);
        var pivots = Spawn("Pivots", o => o.AddComponent<FamallyPivotsManager>(m => (m._tamed, m._shipPivots) = (Tamed, [.. seats])))
            .GetComponent<FamallyPivotsManager>()!;
        pivots.CoastPivotsHolder = coast;

        pivots.Load();

        Assert.Equal([seats[0], seats[1], null], animals.Select(a => a.Parent));
        Assert.Equal(seats[1].Position, animals[1].Position);
        Assert.Equal(2, pivots._loaded.Count);

        pivots.Unload();

        // The places are the group itself and then its child; the coast holder is not among them.
        Assert.Equal([group, shore], pivots._coastPivots);
        Assert.Equal([null, null, null], animals.Select(a => a.Parent));
        Assert.Equal((group.Position, shore.Position), (animals[0].Position, animals[1].Position));
        Assert.Empty(pivots._loaded);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the value, so one constant
        /// keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
