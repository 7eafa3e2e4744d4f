using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.Simulation.Terrain;

namespace Engine.Simulation;

/// <summary>
/// Makes the simulation's worlds (terrain, navigation, NPC behaviour) for a runtime; every place that builds
/// a world with animals or terrain calls <see cref="Install"/> once, right after creating the runtime.
/// </summary>
public static class SimulationSystems
{
    /// <returns>The same runtime, so a world can be made and equipped in one expression.</returns>
    public static Runtime Install(Runtime runtime)
    {
        if (runtime.TryGet<NavigationWorld>(out _))
        {
            Log.Warning("The simulation's systems are installed in this world already; the second install is ignored.");
            return runtime;
        }

        runtime.Register(new TerrainWorld());
        runtime.Register(new NavigationWorld(runtime));
        runtime.Register(new NpcWorld(runtime));
        return runtime;
    }
}
