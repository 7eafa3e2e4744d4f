/*
 * Checks which systems SimulationSystems.Install registers in a runtime, in what order they stand
 * within each frame phase, and what a repeated install does. Both tests build their own Runtime
 * and read its systems back through SystemsIn.
 */
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.Simulation.Terrain;

namespace Engine.Simulation.Tests;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_world_built_like_the_game_runs_its_systems_in_the_declared_order_of_each_phase()
    {
        using var runtime = SimulationSystems.Install(new Runtime());
        SettingsAutoSave.Install(runtime);

        // Lists the type names in registration order as SystemsIn yields them; the sequence
        // comparisons below fail on a changed order as well as on a missing or extra system.
        string[] Names(FramePhase phase) => [.. runtime.SystemsIn(phase).Select(system => system.GetType().Name)];

        Assert.Equal(["UIWorld"], Names(FramePhase.Input));
        Assert.Equal(["PhysicsWorld", "NpcWorld"], Names(FramePhase.FixedStep));
        Assert.Equal(
            ["TweenRunner", "ReactiveProviders", "Interpolation", "NavigationWorld", "AnimationSystem", "AudioSystem", "SettingsAutoSave"],
            Names(FramePhase.AfterUpdate));
        Assert.Empty(Names(FramePhase.Render));
    }

    [Fact]
    public void The_simulation_facades_need_an_install_and_a_second_install_keeps_the_first_systems()
    {
        // Created before the installs so that it captures the warning logged by the second one.
        using var log = new LogRecorder();
        using var runtime = new Runtime();
        // Has to run before Install, since after it Current returns a world instead of throwing.
        Assert.Throws<InvalidOperationException>(() => TerrainWorld.Current);

        SimulationSystems.Install(runtime);
        var navigation = NavigationWorld.Current;

        SimulationSystems.Install(runtime);

        Assert.Same(navigation, NavigationWorld.Current);
        Assert.Single(runtime.SystemsIn(FramePhase.FixedStep), system => system is NpcWorld);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("installed in this world already"));
    }
}
