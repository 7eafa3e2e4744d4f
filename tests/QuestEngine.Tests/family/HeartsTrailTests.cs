/*
 * Tests the trail of hearts that leads the player to the nearest free animal. The trail picks a
 * target from the shared set, moves the marker to it and takes hearts from the pool, and each
 * mover then walks the navigation surface until its time is up. The constructor prepares pool,
 * player and marker, while each test adds its own ground and animals before calling Trail, which
 * spawns the component and steps once. Most expected times follow from distance divided by the
 * fixed speed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation.Navigation;
using Engine.Templates;
using GameCore;

namespace QuestEngine.Tests.Family;

public sealed class HeartsTrailTests : PlayerWorld
{
    /// <summary>
    /// A straight walk of 30 metres takes 30 / 6 = 5 seconds, the figure behind several tests.
    /// </summary>
    private const float Speed = 6f;

    private readonly TransformRuntimeSet _targets;
    private readonly PoolVariable _pool;
    private readonly TransformVariable _playerVariable;
    private readonly Transform _player;
    private readonly SceneObject _anchor;

    public HeartsTrailTests()
    {
        _targets = Asset<TransformRuntimeSet>("FreeAnimals");
        _playerVariable = Asset<TransformVariable>("PlayerTransform");
        _pool = Asset<PoolVariable>("Pool");
        var settings = Asset<PoolSettingsData>("PoolSettings", data => data.Settings.Add(new PoolSetteings
        {
            Key = AllyPathNavigation.NavigatorKey,
            Template = new Template("Hearts", Hearts),
        }));
        var pools = new SceneObject("Pools");
        _pool.Value = pools.AddComponent<Pool>(p => p.data = settings);
        Runtime.Spawn(pools);

        // The player stands on the surface facing +Z, so the point ahead of it is a cell centre.
        _player = Spawn("Player", o => o.Transform.Position = new Vector3(5.5f, 0f, 4.5f)).Transform;
        _playerVariable.Value = _player;
        _anchor = new SceneObject("Anchor");
        Runtime.Spawn(_anchor);
    }

    /// <summary>
    /// Serves as the pool's factory and is also called directly by tests that need a lone mover. It
    /// passes on the player variable, not its value, so hearts may be built before the player is
    /// assigned.
    /// </summary>
    private SceneObject Hearts()
    {
        var hearts = new SceneObject("Hearts");
        hearts.AddComponent<SpawnedObject>(s => s._pool = _pool);
        hearts.AddComponent<NavAgent>(a => a.Speed = Speed);
        hearts.AddComponent<AllyNavigationMover>(m => m._player = _playerVariable);
        return hearts;
    }

    /// <summary>A flat walkable surface of 60 × 60 one-metre cells from the origin.</summary>
    private static NavSurface Ground()
    {
        var surface = new NavSurface(60, 60, 1f, Vector2.Zero);
        for (var z = 0; z < 60; z++)
        {
            for (var x = 0; x < 60; x++)
            {
                surface.SetCell(x, z, NavAreas.Walkable, 0f);
            }
        }

        // Movers look up the surface through the current navigation world, so it is published
        // there once its cells are filled.
        NavigationWorld.Current.Surface = surface;
        return surface;
    }

    /// <summary>
    /// Adds the animal to the shared set, where the order of calls decides between equally distant
    /// animals.
    /// </summary>
    private Transform Animal(string name, float x, float z)
    {
        var animal = Spawn(name, o => o.Transform.Position = new Vector3(x, 0f, z)).Transform;
        _targets.Add(animal);
        return animal;
    }

    private AllyPathNavigation Trail()
    {
        var trail = Spawn("Trail", o => o.AddComponent<AllyPathNavigation>(t =>
        {
            t._pool = _pool;
            t._targets = _targets;
            t._player = _player;
            t._targetAnchor = _anchor;
        })).GetComponent<AllyPathNavigation>()!;
        Step();
        return trail;
    }

    /// <summary>
    /// Also fails when the trail has sent no hearts or more than one.
    /// </summary>
    private static AllyNavigationMover Mover(AllyPathNavigation trail) => Assert.Single(trail._navigators).GetComponent<AllyNavigationMover>()!;

    /// <summary>
    /// The first animal stands straight ahead and the second to the side. At 25 metres each they
    /// tie, and the one added first wins.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, "Near")]
    [InlineData(30f, 20f, "Far")]
    [InlineData(25f, 25f, "Near")]
    public void The_trail_leads_to_the_animal_nearest_to_the_player_and_among_equals_the_first_added(float firstDistance, float secondDistance, string expected)
    {
        Ground();
        var near = Animal("Near", 5.5f, 4.5f + firstDistance);
        var far = Animal("Far", 5.5f + secondDistance, 4.5f);

        var trail = Trail();

        var target = expected == "Near" ? near : far;
        Assert.Same(target, _anchor.Transform.Parent);
        Assert.Equal(Vector3.Zero, _anchor.Transform.LocalPosition);
        Assert.Same(target, Mover(trail)._currentTarget);
        // The hearts start one metre ahead of the player: z 4.5 becomes 5.5.
        Assert.Equal(new Vector3(5.5f, 0f, 5.5f), Mover(trail).Transform.Position);
    }

    /// <summary>
    /// From x 5.5 to 35.5 is 30 metres, or 5 seconds at speed 6. With no path there is no length to
    /// divide, so the minimum time applies.
    /// </summary>
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, AllyNavigationMover.MinimumTime)]
    public void A_mover_lives_as_long_as_its_walk_takes_and_half_a_second_without_a_path(bool reachable, float expected)
    {
        var surface = Ground();
        if (!reachable)
        {
            // A ring of empty cells round the animal: no path reaches it.
            for (var x = 34; x <= 37; x++)
            {
                for (var z = 3; z <= 6; z++)
                {
                    // Only the rim of the 4 × 4 block is emptied. The animal's own cell, 35 by 5,
                    // stays walkable, so it is the path that fails and not the target.
                    if (x is 34 or 37 || z is 3 or 6)
                    {
                        surface.ClearCell(x, z);
                    }
                }
            }
        }

        var animal = Animal("Deer", 35.5f, 5.5f);
        var mover = Runtime.Spawn(Hearts()).GetComponent<AllyNavigationMover>()!;
        // Placed before SetTarget, because the walk time is worked out from the mover's position.
        mover.Transform.Position = new Vector3(5.5f, 0f, 5.5f);
        mover.SetTarget(animal);

        Assert.Equal(expected, mover.TimeToTarget, 2);
    }

    [Fact]
    public void A_trail_goes_back_to_the_pool_after_its_walk_time_in_real_time_even_when_the_game_is_paused()
    {
        Ground();
        Animal("Deer", 35.5f, 5.5f);
        // Stops game time before the trail starts, so whatever still runs out does so in real
        // time.
        Time.TimeScale = 0f;
        var trail = Trail();
        var hearts = Assert.Single(trail._navigators);

        StepSeconds(4.9f);
        Assert.True(hearts.SceneObject.ActiveSelf);

        // 4.9 + 0.2 = 5.1 seconds just passes the 5-second walk. The empty list also expects no
        // second set of hearts, so the three-second interval must stand still during the pause.
        StepSeconds(0.2f);
        Assert.False(hearts.SceneObject.ActiveSelf);
        Assert.Empty(trail._navigators);
    }

    [Fact]
    public void The_hearts_walk_the_surface_toward_the_animal()
    {
        Ground();
        Animal("Deer", 35.5f, 5.5f);
        var trail = Trail();
        var hearts = Assert.Single(trail._navigators);

        StepSeconds(2f);

        // Two seconds at speed 6 cover 12 metres from x 5.5, which gives about 17.5; the range
        // leaves room for speeding up.
        Assert.InRange(hearts.Transform.Position.X, 15f, 19f);
    }

    [Fact]
    public void A_settled_trail_allocates_nothing_while_it_sends_and_returns_hearts()
    {
        Ground();
        var pools = _pool.Value!;
        var deer = Animal("Deer", 35.5f, 5.5f);
        Trail();

        // Settling: the pool grows to the hearts alive at once, the path search to its largest query.
        StepSeconds(20f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Hearts live about 5 seconds and set off every 3, so ten seconds include both sending and
        // returning.
        StepSeconds(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"10 settled seconds allocated {allocated} bytes");
        Assert.NotNull(pools);
        Assert.NotNull(deer);
    }

    [Fact]
    public void Without_surface_ahead_of_the_player_no_trail_is_used_but_the_marker_goes_to_the_animal()
    {
        // Ground is not called here, so there is no surface to place hearts on, yet the marker
        // must still find its animal.
        var deer = Animal("Deer", 35.5f, 5.5f);

        var trail = Trail();

        Assert.Empty(trail._navigators);
        Assert.Same(deer, _anchor.Transform.Parent);
    }

    [Fact]
    public void A_new_trail_sets_off_every_three_seconds_and_disabling_returns_them_all_and_hides_the_marker()
    {
        Ground();
        // The walk is about 70 metres, nearly 12 seconds, so the first hearts are still out when
        // the second set leaves after three.
        Animal("Deer", 55.5f, 55.5f);
        var trail = Trail();
        StepSeconds(3.1f);
        Assert.Equal(2, trail._navigators.Count);
        // Copied because disabling empties the trail's own list, which would leave nothing to
        // check.
        var trails = trail._navigators.ToList();

        trail.SceneObject.SetActive(false);

        Assert.All(trails, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Empty(trail._navigators);
        Assert.False(_anchor.ActiveSelf);
    }

    [Fact]
    public void A_mover_that_falls_off_the_surface_is_put_back_next_to_the_player()
    {
        Ground();
        var deer = Animal("Deer", 35.5f, 5.5f);
        var mover = Runtime.Spawn(Hearts()).GetComponent<AllyNavigationMover>()!;
        // The surface covers 0 to 60 on both axes, so this point lies well outside it.
        mover.Transform.Position = new Vector3(-30f, 0f, -30f);
        mover.SetTarget(deer);

        // Gives the mover a few frames to finish its repair: the agent must be enabled again and
        // the fixing flag cleared.
        Step(3);

        Assert.True(mover._agent!.Enabled);
        Assert.False(mover._fixingAgent);
        Assert.True(Vector3.Distance(new Vector3(5.5f, 0f, 4.5f), mover.Transform.Position) < 1f);
    }
}
