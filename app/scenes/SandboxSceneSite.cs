using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// What the shared world stages leave for a scene to dress: the scene, the built world, the player's fox
/// (not yet live), where it starts and the wild animals under one parent.
/// </summary>
public sealed class SandboxSceneSite
{
    public SandboxSceneSite(Scene scene, WorldBuilder world, AnimalController player, Vector3 start, SceneObject herd)
    {
        Scene = scene;
        World = world;
        Player = player;
        Start = start;
        Herd = herd;
    }

    public Scene Scene { get; }

    public WorldBuilder World { get; }

    public AnimalController Player { get; }

    public Vector3 Start { get; }

    public SceneObject Herd { get; }

    /// <summary>Heard for every wild animal that joins the scene after the herd (spawned around the player), so it is wired like the herd.</summary>
    public event Action<NpcController>? AnimalJoined;

    public void Join(NpcController animal) => AnimalJoined?.Invoke(animal);
}
