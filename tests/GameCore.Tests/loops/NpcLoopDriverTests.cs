/*
 * Checks who steps the shared NpcWorld: the loop manager through an enabled NpcLoopDriver, or else
 * the engine. StepCount is compared with the time run, so that a missed or doubled step shows up.
 */
using Engine.Logging;
using Engine.Simulation.Npc;
using GameCore.Optimization;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Loops;

public class NpcLoopDriverTests
{
    [Fact]
    public void While_enabled_the_loop_manager_runs_the_npcs_once_per_step_and_disabling_hands_them_back()
    {
        using var world = new ServicesWorld();
        world.Spawn<FixedUpdatebleManager>(name: "Loops");
        var npcs = NpcWorld.Current;
        var driver = world.Spawn<NpcLoopDriver>(name: "Npcs");

        world.Run(0.2f);
        Assert.True(npcs.ExternallyDriven);
        // 0.2 seconds at 0.02 per step make 10 steps; 20 would mean that the engine and the
        // manager both ran them.
        Assert.Equal(10, npcs.StepCount);

        driver.Enabled = false;
        world.Run(0.2f);
        Assert.False(npcs.ExternallyDriven);
        // The engine takes over without a gap, adding 10 steps to the first 10.
        Assert.Equal(20, npcs.StepCount);
    }

    [Fact]
    public void Without_a_loop_manager_the_engine_keeps_running_the_npcs()
    {
        using var world = new ServicesWorld();
        var npcs = NpcWorld.Current;
        world.Spawn<NpcLoopDriver>(name: "Npcs");

        world.Run(0.1f);

        Assert.False(npcs.ExternallyDriven);
        // 0.1 seconds still give 5 steps, because the driver leaves the NPCs to the engine when it
        // finds no manager.
        Assert.Equal(5, npcs.StepCount);
        Assert.Contains(world.Log.Messages(LogLevel.Warning), m => m.Contains("no FixedUpdatebleManager"));
    }
}
