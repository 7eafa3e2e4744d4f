using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation.Models;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.Simulation.Terrain;
using Engine.Simulation;
using Wildkin.Scenes;
using Wildkin.World;

namespace Wildkin.Bench.Location;

/// <summary>
/// One headless frame of the world scene with its HUD, the fox's stats, fight and target pieces, and 200 wild
/// animals, against the sandbox's frame with the same 200 animals in the same run. The set-up also times
/// 1,200 settled frames one by one and prints their mean, 99th percentile, maximum and allocated bytes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LocationFrameBenchmark
{
    public const int AnimalCount = 200;
    public const int TimedFrames = 1200;
    private const float Frame = 1f / 50f;

    private Runtime _runtime = null!;

    [Params(SandboxScene.Name, LocationScene.Name)]
    public string Scene { get; set; } = LocationScene.Name;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = SimulationSystems.Install(new Runtime(new MemorySettingsStore()));
        GameScenes.RegisterAll(_runtime);
        _runtime.Scenes.Load(Scene);
        AddAnimals();

        // Settle: paths computed, lists and pools grown.
        for (var i = 0; i < 600; i++)
        {
            _runtime.Step(Frame);
        }

        var times = new double[TimedFrames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < TimedFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _runtime.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)TimedFrames;
        Array.Sort(times);
        Console.WriteLine($"// {Scene}, {AnimalCount} animals, {TimedFrames} frames: mean {times.Average():F3} ms, p99 {times[(int)(TimedFrames * 0.99)]:F3} ms, max {times[^1]:F3} ms, {bytes:F1} bytes allocated per frame");
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "Frame step, 200 wild animals")]
    public void FrameStep() => _runtime.Step(Frame);

    /// <summary>Fills the herd up to <see cref="AnimalCount"/> with more of the layout's animals near their own kind.</summary>
    private void AddAnimals()
    {
        var herd = _runtime.Scenes.Find("Animals")!;
        var placed = herd.GetComponentsInChildren<NpcController>();
        var content = WorldContent.Load(null, new ContentReport());
        var ground = TerrainWorld.Current.Ground!;
        var random = new Random(7);
        for (var i = placed.Length; i < AnimalCount; i++)
        {
            var model = placed[i % placed.Length];
            var species = model.GetComponent<AnimalSpecies>()!.Species;
            var guess = model.Transform.Position + new Vector3((float)(random.NextDouble() * 16.0) - 8f, 0f, (float)(random.NextDouble() * 16.0) - 8f);
            guess.Y = ground.SampleHeight(guess.X, guess.Z);
            if (!NavigationWorld.Current.Surface!.NearestPoint(guess, 8f, NavAreas.WalkableMask, out var hit))
            {
                continue;
            }

            var npc = AnimalBuilder.Wild(species, model.Behaviour, hit.Position, random.Next(360), content.Speeds, $"{species.Name}_extra_{i}");
            npc.SceneObject.Transform.SetParent(herd.Transform, keepWorldPose: true);
        }
    }
}
