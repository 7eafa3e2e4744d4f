using Engine.Devices;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation;
using Wildkin.Scenes;

namespace Wildkin.Tests.Location;

/// <summary>The "Location" scene started headless over a settings store, stepped under the manual clock of these tests.</summary>
internal static class LocationHarness
{
    public const float Frame = 0.02f;

    /// <summary>
    /// A runtime with the game's scenes over <paramref name="store"/> (and <paramref name="input"/>, when given,
    /// from the first frame), "Location" loaded and stepped <paramref name="frames"/> frames.
    /// </summary>
    public static Runtime StartLocation(MemorySettingsStore store, int frames, IInput? input = null)
    {
        var runtime = SimulationSystems.Install(new Runtime(store));
        if (input is not null)
        {
            runtime.Input = input;
        }

        GameScenes.RegisterAll(runtime);
        runtime.Scenes.Load(LocationScene.Name);
        runtime.StepFrames(frames);
        return runtime;
    }

    public static void StepFrames(this Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }

    /// <summary>Steps <paramref name="seconds"/> of frames, calling <paramref name="everyFrame"/> before each.</summary>
    public static void StepSeconds(this Runtime runtime, float seconds, Action? everyFrame = null)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            everyFrame?.Invoke();
            runtime.Step(Frame);
        }
    }
}
