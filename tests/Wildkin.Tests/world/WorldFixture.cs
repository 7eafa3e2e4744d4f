using Engine.Loop;
using Engine.Simulation;
using Wildkin.World;

namespace Wildkin.Tests.World;

/// <summary>The world built from content/world, once for all the checks below.</summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture()
    {
        Runtime = SimulationSystems.Install(new Runtime());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        World = new WorldBuilder().Build(Runtime.Scenes.ActiveScene);
        BuildSeconds = watch.Elapsed.TotalSeconds;
    }

    public Runtime Runtime { get; }

    public WorldBuilder World { get; }

    public double BuildSeconds { get; }

    public void Dispose() => Runtime.Dispose();
}

[CollectionDefinition("World")]
public sealed class WorldCollection : ICollectionFixture<WorldFixture>;
