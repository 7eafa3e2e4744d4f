/*
 * Checks the parts that work alongside waypoint groups: the trigger that turns a group around,
 * start positions, race start points, chained locomotion markers, raycasters and the spacing keys.
 * Each test builds its own objects through Spawn or Asset, sets fields in the configure callback,
 * calls the component's method directly and reads the outcome from the scene. The raycast tests
 * run one engine step between creating colliders and casting at them. Tests about refused input
 * also read the Warnings collected by the base world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using WaypointsSystemTool;

namespace QuestEngine.Tests.Waypoints;

public sealed class CompanionTests : WaypointWorld
{
    /// <summary>
    /// The markers A, B and C stand at x = 0, 10 and 20. An animal at -5 is 5 from A and 25 from C,
    /// so the order stays. At 25 it is 5 from C and 25 from A, so the group is turned around.
    /// </summary>
    [Theory]
    [InlineData(-5f, new[] { "A", "B", "C" })]
    [InlineData(25f, new[] { "C", "B", "A" })]
    public void A_trigger_turns_the_drawn_group_so_the_animal_starts_at_its_nearer_end(float animalX, string[] order)
    {
        var group = Group(1f, 0f, 10f, 20f);
        var trigger = Spawn("Fork", o => o.AddComponent<InternalWaypointTrigger>(t => t._ways.Add(group.Transform)))
            .GetComponent<InternalWaypointTrigger>()!;
        var animal = Spawn("Boar", o =>
        {
            o.Transform.Position = new Vector3(animalX, 0f, 0f);
            o.AddComponent<NavAgent>();
            o.AddComponent<NpcController>();
        });

        trigger.OnEnter(animal);

        Assert.Equal(order, Names(group.Waypoints));
    }

    [Fact]
    public void A_trigger_ignores_what_has_no_npc_behaviour()
    {
        var group = Group(1f, 0f, 10f, 20f);
        var trigger = Spawn("Fork", o => o.AddComponent<InternalWaypointTrigger>(t => t._ways.Add(group.Transform)))
            .GetComponent<InternalWaypointTrigger>()!;

        // The rock stands at x = 25, the spot that reverses the group for an animal. An unchanged
        // order therefore comes from the missing NpcController and not from the position.
        trigger.OnEnter(Spawn("Rock", o => o.Transform.Position = new Vector3(25f, 0f, 0f)));

        Assert.Equal(["A", "B", "C"], Names(group.Waypoints));
    }

    [Fact]
    public void Disabling_puts_the_object_back_where_it_was_created()
    {
        var rival = Spawn("Rival", o =>
        {
            // The pose is set before the component is added, so this is the pose it has to bring
            // back. The later move changes both position and facing, which lets the two checks
            // catch either one being forgotten.
            o.Transform.SetPositionAndRotation(new Vector3(3f, 1f, 2f), AlongX);
            o.AddComponent<ReturnToStartPosition>();
        });
        rival.Transform.SetPositionAndRotation(new Vector3(40f, 0f, 9f), Quaternion.Identity);

        rival.SetActive(false);

        Near(new Vector3(3f, 1f, 2f), rival.Transform.Position);
        Near(Vector3.UnitX, rival.Transform.Forward);
    }

    [Fact]
    public void Start_points_sit_one_unit_either_side_of_the_line()
    {
        var start = Spawn("RaceStart", o =>
        {
            o.AddComponent<CompetitionsStartPoints>();
            // Left starts off on all three axes, so ResetPosition has to overwrite y and z as well
            // as x. The side follows from the child index: child 0 goes to -1 and child 1 to +1.
            new SceneObject("Left", o.Transform).Transform.LocalPosition = new Vector3(5f, 2f, 1f);
            new SceneObject("Right", o.Transform);
        }).GetComponent<CompetitionsStartPoints>()!;

        start.ResetPosition();

        Assert.Equal(new Vector3(-1f, 0f, 0f), start.Transform.GetChild(0).LocalPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), start.Transform.GetChild(1).LocalPosition);
    }

    [Fact]
    public void Locomotion_waypoints_are_chained_in_order_and_the_runner_sent_to_the_first()
    {
        AnimalAIControl runner = null!;
        WaypointsGroup group = null!;
        var markers = new List<AnimalWaypoint>();
        Spawn("Race", o =>
        {
            runner = new SceneObject("Rival", o.Transform).AddComponent<AnimalAIControl>();
            var route = new SceneObject("Route", o.Transform);
            group = route.AddComponent<WaypointsGroup>();
            route.AddComponent<AnimalWaypointAutoSetter>();
            for (var i = 0; i < 3; i++)
            {
                markers.Add(new SceneObject($"W{i}", route.Transform).AddComponent<AnimalWaypoint>());
            }

            // The last marker is linked back to the first by hand before the chaining. The check
            // on markers[2] expects exactly one entry, so SetWaypoints may neither drop this link
            // nor add it twice.
            markers[2].NextWaypoints.Add(markers[0]);
            // The group reads its list from its children, so this has to come after the loop has
            // created all three markers.
            group.ValidateWaypoints();
        });

        group.GetComponent<AnimalWaypointAutoSetter>()!.SetWaypoints();

        Assert.Equal([markers[1]], markers[0].NextWaypoints);
        Assert.Equal([markers[2]], markers[1].NextWaypoints);
        Assert.Equal([markers[0]], markers[2].NextWaypoints);
        // Nothing hands the runner to the setter. It has to be found from the route's place in the
        // hierarchy, where both hang under Race.
        Assert.Same(markers[0].Transform, runner.Target);
    }

    /// <summary>
    /// Along +Z the near ball (centre 5, radius 1) is hit at 4 and the far ball (centre 10, radius
    /// 2) at 8. Getting 8 means the near ball in front was ignored; with no collider set, the
    /// closest hit in the world wins.
    /// </summary>
    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, 4f)]
    public void A_collider_raycaster_casts_at_its_collider_alone_or_else_at_the_world(bool onlyTheFarBall, float distance)
    {
        Spawn("NearBall", o =>
        {
            o.Transform.Position = new Vector3(0f, 0f, 5f);
            o.AddComponent<SphereCollider>(c => c.Radius = 1f);
        });
        var far = Spawn("FarBall", o =>
        {
            o.Transform.Position = new Vector3(0f, 0f, 10f);
            o.AddComponent<SphereCollider>(c => c.Radius = 2f);
        }).GetComponent<SphereCollider>()!;
        var caster = Spawn("Painter", o => o.AddComponent<ColliderRaycaster>(r => r._collider = onlyTheFarBall ? far : null))
            .GetComponent<ColliderRaycaster>()!;
        Step();

        Assert.True(caster.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f));
        Assert.Equal(distance, hit.Distance, 3);
    }

    /// <summary>
    /// Both terrains are flat and lie over each other, at heights 30 and 40, and the ray falls from
    /// 60. Group 1 answers 30 only if the cast passes the higher terrain of group 2. No terrain has
    /// group 3, and -1 marks that a miss is expected.
    /// </summary>
    [Theory]
    [InlineData(1, 30f)]
    [InlineData(2, 40f)]
    [InlineData(3, -1f)]
    public void A_terrain_group_raycaster_sees_only_the_terrains_of_its_group(int groupId, float hitHeight)
    {
        foreach (var (group, height) in new[] { (1, 30f), (2, 40f) })
        {
            var field = new Heightfield(9, 9, 4f, Vector2.Zero);
            Array.Fill(field.Heights, height);
            // The heights were written straight into the array, so the field has to be told that
            // they changed.
            field.MarkChanged();
            Spawn($"Terrain{group}", o => o.AddComponent<TerrainCollider>(c =>
            {
                c.Heightfield = field;
                c.GroupId = group;
            }));
        }

        var caster = Asset<TerrainGroupRaycaster>("PaintSurface", r => r._groupId = groupId);
        Step();

        var hits = caster.Raycast(new Ray(new Vector3(10f, 60f, 10f), -Vector3.UnitY), out var hit, 100f);

        Assert.Equal(hitHeight >= 0f, hits);
        // The hit point is compared only after a hit, since a miss has no height to compare.
        if (hits)
        {
            Assert.Equal(hitHeight, hit.Point.Y, 2);
        }
    }

    [Fact]
    public void The_painting_surface_is_found_on_the_object_it_names()
    {
        var caster = Spawn("Ground", o => o.AddComponent<ColliderRaycaster>());
        // The field accepts any object. A scene object that carries a raycaster resolves to that
        // component, while a plain string resolves to null and leaves a warning.
        var system = Spawn("Painter", o => o.AddComponent<WaypointsSystem>(s => s._raycasterObject = caster))
            .GetComponent<WaypointsSystem>()!;
        var broken = Spawn("Broken", o => o.AddComponent<WaypointsSystem>(s => s._raycasterObject = "ground"))
            .GetComponent<WaypointsSystem>()!;

        Assert.Same(caster.GetComponent<ColliderRaycaster>(), system.Raycaster);
        Assert.Null(broken.Raycaster);
        Assert.Contains(Warnings, w => w.Contains("casts no rays"));
    }

    [Fact]
    public void The_spacing_keys_step_the_minimum_spacing()
    {
        var system = Spawn("Painter", o => o.AddComponent<WaypointsSystem>(s => s._valideDistenseChangeStep = 0.5f))
            .GetComponent<WaypointsSystem>()!;

        // Two steps up and one down leave a net change of one step, 0.5. The expected 1.5
        // therefore also pins the starting spacing at 1.
        system.IncreaceValidDistance();
        system.IncreaceValidDistance();
        system.DecreaceValidDistance();

        Assert.Equal(1.5f, system._validDistance, 4);
    }
}
