using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation;
using Engine.Simulation.Navigation;
using Engine.Templates;

namespace NestoSpawner.Tests;

/// <summary>
/// A headless world with a flat walkable square of <see cref="Size"/> metres centred on the origin, a log
/// recorder and a manual clock stepped 50 times a second. The process-wide pool starts empty for every test.
/// </summary>
public abstract class SpawnWorld : IDisposable
{
    public const float Frame = 0.02f;
    public const int Size = 80;
    public const float Cell = 0.5f;

    protected SpawnWorld()
    {
        Pool.ClearAll();
        Runtime = SimulationSystems.Install(new Runtime(new MemorySettingsStore()));
        Logs = new LogRecorder();
        Surface = Flat(Size, Cell);
        NavigationWorld.Current.Surface = Surface;
    }

    protected Runtime Runtime { get; }

    protected LogRecorder Logs { get; }

    protected NavSurface Surface { get; }

    protected IEnumerable<string> Warnings => Logs.Messages(LogLevel.Warning);

    /// <summary>A walkable square of <paramref name="size"/> metres centred on the origin.</summary>
    public static NavSurface Flat(int size, float cell)
    {
        var cells = (int)(size / cell);
        var surface = new NavSurface(cells, cells, cell, new Vector2(-size / 2f, -size / 2f));
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                surface.SetCell(x, z, NavAreas.Walkable, 0f);
            }
        }

        return surface;
    }

    protected static Template Template(string name) => new(name, () => new SceneObject(name));

    protected SceneObject Spawn(string name, Vector3 position = default)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        return Runtime.Spawn(sceneObject);
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        Pool.ClearAll();
        Logs.Dispose();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
