using System.Runtime.ExceptionServices;
using Engine.Loop;
using Engine.Simulation;
using Wildkin.World;

namespace Wildkin.Tests.World;

/// <summary>The world built from content/world, once for all the checks below.</summary>
public sealed class WorldFixture : IDisposable
{
    /// <summary>Far beyond a normal build (a few seconds): past it the build is taken to hang, and the checks fail saying so.</summary>
    public static readonly TimeSpan BuildDeadline = TimeSpan.FromSeconds(120);

    public WorldFixture()
    {
        Runtime = SimulationSystems.Install(new Runtime());
        World = BuildWithin(BuildDeadline);
    }

    public Runtime Runtime { get; }

    public WorldBuilder World { get; }

    public void Dispose() => Runtime.Dispose();

    private WorldBuilder BuildWithin(TimeSpan deadline)
    {
        WorldBuilder? world = null;
        ExceptionDispatchInfo? failure = null;
        var builder = new Thread(() =>
        {
            try
            {
                world = new WorldBuilder().Build(Runtime.Scenes.ActiveScene);
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
        })
        {
            // A hung build must not keep the test process alive.
            IsBackground = true,
            Name = "world build",
        };
        builder.Start();
        if (!builder.Join(deadline))
        {
            throw new TimeoutException($"Building the world did not finish within {deadline.TotalSeconds:0} s.");
        }

        failure?.Throw();
        return world!;
    }
}

[CollectionDefinition("World")]
public sealed class WorldCollection : ICollectionFixture<WorldFixture>;
