/*
 * Checks ray casts and sphere overlaps against a fixed scene that the constructor builds for each
 * test. The targets stand in a row along +X on different layers, over ground at -3, so the mask
 * and the trigger setting alone decide which one a ray from the origin meets first. The queries
 * are static and take no runtime, so they depend on the current physics world being the one that
 * _runtime drives.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Physics;

using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public QueryTests()
    {
        // A row of targets along +X: a box on Default, a sphere on Animal, a capsule trigger on Trigger,
        // and a sphere on the ignore-raycast layer in front of them all.
        Spawn(_runtime, "ignored", new Vector3(2f, 0f, 0f), o => { o.Layer = Layers.IgnoreRaycast; o.AddComponent<SphereCollider>(); });
        Spawn(_runtime, "trigger", new Vector3(5f, 0f, 0f), o => { o.Layer = Layers.Trigger; o.AddComponent<CapsuleCollider>(c => c.IsTrigger = true); });
        Spawn(_runtime, "animal", new Vector3(10f, 0f, 0f), o => { o.Layer = Layers.Animal; o.AddComponent<SphereCollider>(); });
        Spawn(_runtime, "box", new Vector3(20f, 0f, 0f), o => o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f)));
        // The origin of -32 centres the 64 m field, so rays at negative X also have ground below
        // them.
        Spawn(_runtime, "ground", Vector3.Zero, o => o.AddComponent<TerrainCollider>(c => c.Heightfield = Flat(-3f, origin: new Vector2(-32f))));
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Distances are the target's centre minus its half width: 5 - 0.5, 10 - 0.5, 2 - 0.5 and 20 -
    /// 1. The first two rows differ only in the trigger setting, and the last finds nothing because
    /// no target is on Scenery.
    /// </summary>
    [Theory]
    [InlineData(Layers.DefaultRaycastMask, QueryTriggerInteraction.Collide, "trigger", 4.5f)]
    [InlineData(Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, "animal", 9.5f)]
    [InlineData(Layers.AllMask, QueryTriggerInteraction.Ignore, "ignored", 1.5f)]
    [InlineData(1 << Layers.Default, QueryTriggerInteraction.Collide, "box", 19f)]
    [InlineData(1 << Layers.Scenery, QueryTriggerInteraction.Collide, null, 0f)]
    public void A_ray_reports_the_nearest_collider_its_mask_and_trigger_setting_allow(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        var hit = PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var info, 100f, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.SceneObject.Name);
            Assert.Equal(distance, info.Distance, 3);
            // The normal points back at the ray's start.
            Assert.Equal(-1f, info.Normal.X, 3);
        }
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_meets_the_terrain_below()
    {
        // The sphere's near side is at 9.5, just past the ray's length of 9.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 9f, 1 << Layers.Animal));

        Assert.True(PhysicsQueries.Raycast(new Vector3(-10f, 5f, 3f), -Vector3.UnitY, out var down, 50f));
        Assert.Equal("ground", down.SceneObject.Name);
        // From height 5 down to the ground at -3 is 8.
        Assert.Equal(8f, down.Distance, 2);

        var slanted = Vector3.Normalize(new Vector3(-1f, -1f, 0f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 7f, 3f), slanted, out var side, 50f, 1 << Layers.Default));
        Assert.Equal(-3f, side.Point.Y, 2);
        // The ray falls at 45 degrees, so dropping 10 from height 7 to -3 also carries it 10 along
        // negative X.
        Assert.Equal(-10f, side.Point.X, 2);
    }

    [Fact]
    public void A_terrain_ray_of_a_group_sees_only_that_group()
    {
        // The island at height 5 lies above the ground, so a ray without a group stops there.
        // Group 0 passes through it and travels 10 + 3 = 13, and group 7 matches no terrain.
        Spawn(_runtime, "island", Vector3.Zero, o => o.AddComponent<TerrainCollider>(c => { c.Heightfield = Flat(5f, origin: new Vector2(-32f)); c.GroupId = 2; }));

        Assert.True(PhysicsWorld.Current.RaycastTerrain(new Vector3(0f, 10f, 3f), -Vector3.UnitY, out var any, 50f));
        Assert.Equal("island", any.SceneObject.Name);
        Assert.True(PhysicsWorld.Current.RaycastTerrain(new Vector3(0f, 10f, 3f), -Vector3.UnitY, out var ground, 50f, groupId: 0));
        Assert.Equal("ground", ground.SceneObject.Name);
        Assert.Equal(13f, ground.Distance, 2);
        Assert.False(PhysicsWorld.Current.RaycastTerrain(new Vector3(0f, 10f, 3f), -Vector3.UnitY, out _, 50f, groupId: 7));
    }

    [Fact]
    public void A_moved_collider_is_found_where_it_is_now()
    {
        var animal = _runtime.Scenes.Find("animal")!;
        // No step runs between the move and the queries, so they must pick up the new transform by
        // themselves.
        animal.Transform.Position = new Vector3(0f, 0f, 30f);

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << Layers.Animal));
        Assert.Equal(29.5f, hit.Distance, 3);
        // The old place must be empty too, or a stale entry would still be hit.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, 1 << Layers.Animal));
    }

    [Theory]
    [InlineData(Layers.AllMask, QueryTriggerInteraction.Collide, "ignored,trigger")]
    [InlineData(Layers.AllMask, QueryTriggerInteraction.Ignore, "ignored")]
    [InlineData(1 << Layers.Trigger, QueryTriggerInteraction.UseGlobal, "trigger")]
    public void A_sphere_overlap_lists_what_touches_it_within_the_mask(int mask, QueryTriggerInteraction triggers, string expected)
    {
        // The sphere spans 2.3 to 4.7 on X; "ignored" ends at 2.5 and "trigger" begins at 4.5, so
        // it touches both.
        var found = PhysicsQueries.OverlapSphere(new Vector3(3.5f, 0f, 0f), 1.2f, mask, triggers);

        // Names are sorted because the test does not depend on the order of the results.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.SceneObject.Name).Order()));
    }

    [Fact]
    public void A_sphere_overlap_under_the_ground_finds_the_terrain()
    {
        // The centre is under the surface, but the sphere reaches from -4.5 to -2.5 and so crosses
        // the ground at -3.
        var found = PhysicsQueries.OverlapSphere(new Vector3(0f, -3.5f, 10f), 1f);

        Assert.Equal(["ground"], found.Select(c => c.SceneObject.Name));
    }
}
