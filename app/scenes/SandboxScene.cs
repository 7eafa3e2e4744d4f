using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Simulation.Models;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using GameCore;
using GameCore.Optimization;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The sandbox: the whole world with the player's fox under keyboard and mouse control (WASD or arrows to
/// move, Shift to run, Space to jump, left mouse or J to bite, right mouse drag to look round, wheel to
/// zoom; the camera keeps out of hills) and the wild animals of the layout's wild areas wandering, keeping away or attacking.
/// The fox lives by the player's health and dies into the death window. The world scene "Location" is built
/// on the same stages (<see cref="WorldStages"/>).
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>The species the player plays.</summary>
    public const string PlayerSpecies = "Fox";

    /// <summary>Builds the scene at once.</summary>
    public static void Build(Scene scene)
    {
        foreach (var _ in Stages(scene))
        {
        }
    }

    /// <summary>Builds the scene in stages, yielding the share done (for asynchronous loads).</summary>
    public static IEnumerable<float> Stages(Scene scene) => WorldStages(scene, DressSandbox);

    private static IEnumerable<float> DressSandbox(SandboxSceneSite site)
    {
        LocationPlayer.AddLife(site);
        yield return 0.98f;
    }

    /// <summary>
    /// The world, the loops, the player's fox, the wild animals and the follow camera, in stages; before the
    /// last stage <paramref name="dress"/> adds the scene's own parts (it may yield shares of its own, between 0.97 and 1).
    /// </summary>
    public static IEnumerable<float> WorldStages(Scene scene, Func<SandboxSceneSite, IEnumerable<float>> dress)
    {
        var world = new WorldBuilder();
        foreach (var share in world.Stages(scene))
        {
            yield return share * 0.85f;
        }

        WorldBuilder.ApplyAtmosphere();
        scene.Add(BuildLoops());
        var species = world.Species;
        NpcWorld.Current.Seed = world.Layout.Scenery.Seed;
        var start = world.Places.Has("PlayerStart") ? world.Places.Find("PlayerStart")! : null;
        var startPosition = start?.Position ?? new Vector3(world.Ground.SizeX * 0.5f, 0f, world.Ground.SizeZ * 0.5f);
        startPosition.Y = world.Ground.SampleHeight(startPosition.X, startPosition.Z);
        var fox = species.Find(PlayerSpecies) ?? BuiltInSpecies.Fox;
        var player = AnimalBuilder.Player(fox, startPosition, start is null ? 0f : MathUtil.ToEulerDegrees(start.Rotation).Y, world.Speeds);
        scene.Add(player.SceneObject);
        yield return 0.9f;

        var herd = SpawnWildAnimals(scene, world, species);
        yield return 0.95f;

        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c => c.FarClip = 700f);
        camera.AddComponent<FollowCamera>(f =>
        {
            f.Target = player.CameraTarget;
            f.TargetOffset = Vector3.Zero;
            f.Distance = 6.5f;
            f.MaxDistance = 18f;
            f.Pitch = 18f;
            f.Yaw = player.Transform.EulerAngles.Y;
            f.Obstruction = CameraCollision.Obstruction;
        });
        camera.Transform.Position = startPosition + new Vector3(0f, 3f, -6f);
        scene.Add(camera);
        yield return 0.97f;

        foreach (var share in dress(new SandboxSceneSite(scene, world, player, startPosition, herd)))
        {
            yield return share;
        }

        yield return 1f;
    }

    /// <summary>The game's central update loops; the animals' behaviour runs from the physics-step one.</summary>
    private static SceneObject BuildLoops()
    {
        var loops = new SceneObject("Loops");
        loops.AddComponent<UpdatebleManager>();
        loops.AddComponent<FixedUpdatebleManager>();
        loops.AddComponent<NpcLoopDriver>();
        return loops;
    }

    private static SceneObject SpawnWildAnimals(Scene scene, WorldBuilder world, SpeciesCatalog catalog)
    {
        var random = new Random(world.Layout.Scenery.Seed + 101);
        var herd = new SceneObject("Animals");
        foreach (var area in world.Layout.WildAreas)
        {
            var species = catalog.Find(area.Species);
            if (species is null || !AnimalBuilder.TryParseBehaviour(area.Behaviour, out var behaviour))
            {
                Log.Error($"content/world/layout.json: wild area {area.Name} names an unknown species \"{area.Species}\" or behaviour \"{area.Behaviour}\"; skipped.");
                continue;
            }

            for (var i = 0; i < area.Count; i++)
            {
                var angle = (float)random.NextDouble() * MathF.Tau;
                var reach = area.Radius * MathF.Sqrt((float)random.NextDouble());
                var guess = new Vector3(area.X + (MathF.Cos(angle) * reach), 0f, area.Z + (MathF.Sin(angle) * reach));
                guess.Y = world.Ground.SampleHeight(guess.X, guess.Z);
                if (!world.Surface.NearestPoint(guess, 8f, NavAreas.WalkableMask, out var hit))
                {
                    Log.Warning($"Wild area {area.Name}: no ground to stand on near {guess}; one {species.Name} fewer.");
                    continue;
                }

                var npc = AnimalBuilder.Wild(species, behaviour, hit.Position, (float)random.NextDouble() * 360f, world.Speeds, $"{species.Name}_{area.Name}_{i + 1}");
                npc.SceneObject.Transform.SetParent(herd.Transform, keepWorldPose: true);
            }
        }

        scene.Add(herd);
        return herd;
    }
}
