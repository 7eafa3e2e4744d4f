/*
 * Times whole frames of a real window. Each benchmark has a global setup of its own, tied to it by
 * Target, which calls Open to start a display and a host with the scene to draw; the benchmark
 * then runs one frame per call, and Close prints the host's figures and shuts both down. The
 * display must be there before the host opens and outlive it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop;
using Engine.Loop;
using Engine.Rendering;
using Engine.Simulation;

namespace Wildkin.Bench.Desktop;

/// <summary>
/// Whole frames in a real window (under Xvfb when there is no display): the widget gallery and 2,000
/// textured primitives against an empty Raylib frame. Allocated bytes are per frame, host and UI included.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class DesktopFrameBenchmarks
{
    private VirtualDisplay? _display;
    private DesktopHost? _host;

    [GlobalSetup(Target = nameof(EmptyRaylibFrame))]
    public void OpenEmpty() => Open(null);

    /// <summary>
    /// The scene is registered before it is loaded, since Load finds it by name.
    /// </summary>
    [GlobalSetup(Target = nameof(GalleryFrame))]
    public void OpenGallery() => Open(runtime =>
    {
        runtime.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        runtime.Scenes.Load(GalleryScene.Name);
    });

    [GlobalSetup(Target = nameof(TwoThousandTexturedPrimitives))]
    public void OpenPrimitives() => Open(BuildPrimitives);

    /// <summary>
    /// Opens the display, then the window, and throws if either fails, so no benchmark runs without
    /// one. A null build adds nothing to the runtime.
    /// </summary>
    private void Open(Action<Runtime>? build)
    {
        _display = VirtualDisplay.Open(out var reason) ?? throw new InvalidOperationException($"No display: {reason}");
        // With vertical sync and the frame cap off, the time measured is the frame's work and not
        // waiting.
        _host = new DesktopHost(new DesktopOptions { VSync = false, FrameCap = 0, NoAudio = true });
        if (!_host.Open(SimulationSystems.Install(new Runtime()), build))
        {
            throw new InvalidOperationException("The window did not open.");
        }

        // Warm up: uploads, layout caches, first-frame work.
        for (var i = 0; i < 30; i++)
        {
            _host.Frame();
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        // The host is still null when Open failed at the display. The figures are read before the
        // host closes.
        if (_host is not null)
        {
            Console.WriteLine($"// frames {_host.Stats.Frames}, mean {_host.Stats.MeanMilliseconds:0.000} ms, draw calls {_host.LastDrawCalls}, steady bytes {_host.Stats.SteadyAllocatedBytes}");
            _host.Close();
        }

        _display?.Dispose();
    }

    /// <summary>
    /// Static, yet it depends on the window OpenEmpty has opened.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void EmptyRaylibFrame() => DesktopHost.EmptyFrame();

    [Benchmark]
    public bool GalleryFrame() => _host!.Frame();

    [Benchmark]
    public bool TwoThousandTexturedPrimitives() => _host!.Frame();

    private static void BuildPrimitives(Runtime runtime)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();
        runtime.Spawn(sun);
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 45f, -40f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 25f));
        runtime.Spawn(camera);

        var texture = new Texture("Checker", 32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // Squares of 8 pixels, four a side, coloured by the parity of column plus row: (0,
                // 0) gives 0 and white, (8, 0) gives 1 and grey, (8, 8) gives 2 and white again.
                texture.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? Color.White : new Color(0.6f, 0.6f, 0.6f));
            }
        }

        texture.Apply();
        Color[] colors = [new(0.9f, 0.4f, 0.3f), new(0.3f, 0.7f, 0.4f), new(0.3f, 0.5f, 0.9f), new(0.9f, 0.8f, 0.3f)];
        // Four materials sharing one texture serve all 2,000 objects.
        var materials = colors.Select(c => new Material { Color = c, MainTexture = texture }).ToArray();
        for (var i = 0; i < 2000; i++)
        {
            var item = new SceneObject($"Prop{i}");
            // Fills 40 rows of 50, spaced 1.5 apart: x runs from -37.5 to 36 and z from 0 to 58.5.
            item.Transform.Position = new Vector3(((i % 50) - 25) * 1.5f, 0.5f, (i / 50) * 1.5f);
            item.AddComponent<MeshRenderer>(r =>
            {
                // Shape follows i modulo 2 and material i modulo 4, so cubes get only materials 0
                // and 2, spheres only 1 and 3. The lambda captures the loop variable itself, so it
                // has to run within its own turn of the loop.
                r.Shape = i % 2 == 0 ? PrimitiveShape.Cube : PrimitiveShape.Sphere;
                r.SharedMaterial = materials[i % materials.Length];
            });
            runtime.Spawn(item);
        }
    }
}
