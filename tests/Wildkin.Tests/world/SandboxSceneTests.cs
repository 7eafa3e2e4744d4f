/*
 * Loads the sandbox scene and plays about eleven simulated seconds of it, checking that held keys
 * make the fox run and that some animal wanders from its starting place. ScriptedInput stands in
 * for the keyboard: the test sets its fields, and the runtime reads them while Seconds advances it
 * in steps of a sixtieth of a second.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;
using Engine.Simulation;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using Wildkin.Scenes;

namespace Wildkin.Tests.World;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());
    private readonly ScriptedInput _input = new();

    public SandboxSceneTests()
    {
        // The input and the scenes must be in place before the test loads the sandbox by name.
        _runtime.Input = _input;
        GameScenes.RegisterAll(_runtime);
    }

    public void Dispose() => _runtime.Dispose();

    private sealed class ScriptedInput : IInput
    {
        public float Vertical;
        public bool Shift;

        public Vector2 MousePosition => Vector2.Zero;

        public float MouseWheel => 0f;

        public string TextInput => string.Empty;

        /// <summary>
        /// Only the Vertical axis answers; any other name reads as centred.
        /// </summary>
        public float GetAxis(string name) => name == "Vertical" ? Vertical : 0f;

        public bool GetKey(Key key) => Shift && key == Key.LeftShift;

        public bool GetKeyDown(Key key) => false;

        public bool GetKeyUp(Key key) => false;

        public bool GetMouseButton(MouseButton button) => false;

        public bool GetMouseButtonDown(MouseButton button) => false;

        public bool GetMouseButtonUp(MouseButton button) => false;
    }

    /// <summary>
    /// Simulated time, not real time: one second is about 60 steps, give or take one through float
    /// rounding.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            _runtime.Step(1f / 60f);
        }
    }

    [Fact]
    public void The_sandbox_is_registered_and_loads_a_fox_that_runs_under_the_keyboard_among_living_animals()
    {
        // Opened before the load, so the last check also covers errors logged while the scene is
        // built.
        using var log = new LogRecorder();
        Assert.True(_runtime.Scenes.IsRegistered(SandboxScene.Name));

        var scene = _runtime.Scenes.Load(SandboxScene.Name);

        Assert.NotNull(scene);
        var fox = _runtime.Scenes.Find("Player")!.GetComponent<AnimalController>()!;
        var animals = _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<NpcController>();
        Assert.InRange(animals.Length, 10, 40);
        Assert.Contains(animals, a => a.Behaviour == NpcBehaviourKind.Aggressive);
        Assert.NotNull(Camera.Main);
        Assert.True(NpcWorld.Current.ExternallyDriven, "the animals run from the game's physics-step loop");
        // Taken before the first step, in the order of animals, so an animal's index finds its
        // home.
        var homes = animals.Select(a => a.Transform.Position).ToArray();

        // A second without input, so that the distance below counts only movement made with the
        // keys held.
        Seconds(1f);
        var start = fox.Transform.Position;
        _input.Vertical = 1f;
        _input.Shift = true;
        Seconds(2f);

        Assert.Equal(LocomotionStateKind.Run, fox.ActiveStateKind);
        // More than 8 units in 2 seconds means an average above 4 per second.
        Assert.True(Vector3.Distance(start, fox.Transform.Position) > 8f, "the fox ran");
        // The keys stay held here; the extra time is for the animals, of which one moving more
        // than 1 unit is enough.
        Seconds(8f);
        Assert.Contains(animals, a => Vector3.Distance(a.Transform.Position, homes[Array.IndexOf(animals, a)]) > 1f);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
