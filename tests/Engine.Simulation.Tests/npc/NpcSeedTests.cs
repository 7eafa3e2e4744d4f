/*
 * Checks that an animal's wandering is decided by the world seed. Each run gets its own runtime,
 * and the final positions are compared exactly, without tolerance.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Simulation.Npc;

using static Engine.Simulation.Tests.Npc.NpcFixture;

namespace Engine.Simulation.Tests.Npc;

public sealed class NpcSeedTests
{
    /// <summary>Where a deer has wandered to after a while, in a fresh world with the given seed.</summary>
    private static float[] Wander(int seed)
    {
        using var runtime = SimulationSystems.Install(new Runtime());
        OpenGround();
        // Set before the deer exists, so none of its choices can come ahead of the seed.
        NpcWorld.Current.Seed = seed;
        var deer = Animal(runtime, "Deer", new Vector3(40f, 0f, 40f), NpcBehaviourKind.Passive, n => { n.WanderPauseMax = 1f; n.WanderPauseMin = 0.2f; });
        Seconds(runtime, 8f);
        return [deer.Transform.Position.X, deer.Transform.Position.Z];
    }

    [Fact]
    public void Wandering_plays_out_the_same_for_the_same_world_seed_and_differently_for_another()
    {
        Assert.Equal(Wander(7), Wander(7));
        Assert.NotEqual(Wander(7), Wander(8));
    }
}
