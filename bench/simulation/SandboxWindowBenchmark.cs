using BenchmarkDotNet.Attributes;
using Engine.Desktop;
using Engine.Loop;
using Engine.Simulation;
using Wildkin.Scenes;

namespace Wildkin.Bench.Simulation;

/// <summary>
/// Whole sandbox frames in a real window (under Xvfb when there is no display), as a player starting the
/// sandbox sees them, against an empty Raylib frame: what the world's drawing costs.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SandboxWindowBenchmark
{
    private VirtualDisplay? _display;
    private DesktopHost? _host;

    [GlobalSetup]
    public void Open()
    {
        _display = VirtualDisplay.Open(out var reason) ?? throw new InvalidOperationException($"No display: {reason}");
        _host = new DesktopHost(new DesktopOptions { VSync = false, FrameCap = 0, NoAudio = true });
        if (!_host.Open(SimulationSystems.Install(new Runtime()), runtime =>
            {
                runtime.Scenes.RegisterStaged(SandboxScene.Name, SandboxScene.Stages);
                runtime.Scenes.Load(SandboxScene.Name);
            }))
        {
            throw new InvalidOperationException("The window did not open.");
        }

        for (var i = 0; i < 60; i++)
        {
            _host.Frame();
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        if (_host is not null)
        {
            Console.WriteLine($"// frames {_host.Stats.Frames}, mean {_host.Stats.MeanMilliseconds:0.000} ms, worst {_host.Stats.WorstMilliseconds:0.0} ms, draw calls {_host.LastDrawCalls}, steady bytes {_host.Stats.SteadyAllocatedBytes}");
            _host.Close();
        }

        _display?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyRaylibFrame() => DesktopHost.EmptyFrame();

    [Benchmark]
    public bool SandboxFrame() => _host!.Frame();
}
