/*
 * Builds a populated world with no window and advances it in fixed steps, so that callers can time
 * the simulation. The constructor does all the placing, and its order matters: the built world
 * supplies the ground heights, walkable surface and speeds that the fox and the animals are then
 * placed with. Callers run Step once per frame and Dispose at the end, which disposes the runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Wildkin.World;

namespace Wildkin.Bench.Simulation;

/// <summary>
/// The sandbox world set up headless for measurements: the built world, the player's fox running a wide
/// circle, a crowd of wandering animals spread over the land and a pack of aggressive ones chasing the fox.
/// </summary>
internal sealed class SimulationWorld : IDisposable
{
    private float _angle;

    public SimulationWorld(int wanderers, int chasers)
    {
        Runtime = SimulationSystems.Install(new Runtime());
        World = new WorldBuilder().Build(Runtime.Scenes.ActiveScene);
        // The fixed seed repeats the same draws for the same counts; an extra draw anywhere shifts
        // every later placement.
        var random = new Random(42);
        var start = World.Places.Find("PlayerStart")!.Position + new Vector3(40f, 0f, 40f);
        start.Y = World.Ground.SampleHeight(start.X, start.Z);
        Player = AnimalBuilder.Player(BuiltInSpecies.Fox, start, 0f, World.Speeds);
        Player.CameraRelative = false;
        Player.Sprint = true;
        Runtime.Spawn(Player.SceneObject);

        var herd = new SceneObject("Animals");
        string[] wild = ["Rabbit", "Deer", "Fox", "Boar"];
        for (var i = 0; i < wanderers; i++)
        {
            // Species rotate by index, so 300 wanderers give 75 of each.
            var species = SpeciesCatalog.BuiltIn.Find(wild[i % wild.Length])!;
            Place(herd, species, NpcBehaviourKind.Passive, RandomLand(random), random, $"wanderer{i}");
        }

        for (var i = 0; i < chasers; i++)
        {
            var species = i % 2 == 0 ? BuiltInSpecies.Wolf : BuiltInSpecies.Boar;
            // Up to 10 m off on each axis, about 14 m at the corners, so before snapping each
            // chaser starts inside the 30 m detection radius set below.
            var near = start + new Vector3((float)(random.NextDouble() - 0.5) * 20f, 0f, (float)(random.NextDouble() - 0.5) * 20f);
            var npc = Place(herd, species, NpcBehaviourKind.Aggressive, near, random, $"chaser{i}");
            npc.DetectionRadius = 30f;
        }

        Runtime.Spawn(herd);
        Chasers = herd.GetComponentsInChildren<NpcController>().Where(n => n.Behaviour == NpcBehaviourKind.Aggressive).ToArray();
    }

    public Runtime Runtime { get; }

    public WorldBuilder World { get; }

    public AnimalController Player { get; }

    public NpcController[] Chasers { get; }

    private NpcController Place(SceneObject herd, Species species, NpcBehaviourKind behaviour, Vector3 near, Random random, string name)
    {
        if (!World.Surface.NearestPoint(near, 30f, NavAreas.WalkableMask, out var hit))
        {
            // With no walkable point within 30 m the animal stands at the requested spot.
            hit.Position = near;
        }

        var npc = AnimalBuilder.Wild(species, behaviour, hit.Position, (float)random.NextDouble() * 360f, World.Speeds, name);
        npc.SceneObject.Transform.SetParent(herd.Transform, keepWorldPose: true);
        return npc;
    }

    private Vector3 RandomLand(Random random)
    {
        for (var attempt = 0; ; attempt++)
        {
            var p = new Vector3(20f + ((float)random.NextDouble() * 390f), 0f, 20f + ((float)random.NextDouble() * 470f));
            // Draws again until walkable surface lies within 2 m; the attempt limit ends the loop
            // at the 52nd draw at the latest.
            if (World.Surface.NearestPoint(p with { Y = World.Ground.SampleHeight(p.X, p.Z) }, 2f, NavAreas.WalkableMask, out var hit) || attempt > 50)
            {
                return hit.Position;
            }
        }
    }

    /// <summary>One frame: the fox keeps turning (running a circle about 25 m across), then the world steps.</summary>
    public void Step()
    {
        // 0.01 radians per step, so a full turn takes about 628 steps, or 12.6 simulated seconds.
        _angle += 0.02f * 0.5f;
        Player.SetInputAxis(new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)));
        Runtime.Step(0.02f);
    }

    public void Dispose() => Runtime.Dispose();
}
