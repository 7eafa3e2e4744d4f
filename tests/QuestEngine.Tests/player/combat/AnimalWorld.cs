using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation;

namespace QuestEngine.Tests.Player;

/// <summary>Keyboard axes, keys and a held left mouse button a test sets directly.</summary>
internal sealed class AxisInput : IInput
{
    public readonly Dictionary<string, float> Axes = [];
    public readonly HashSet<Key> Held = [];

    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; set; }

    private bool _wasHeld;

    public float MouseWheel => 0f;

    public string TextInput => string.Empty;

    public float GetAxis(string name) => Axes.GetValueOrDefault(name);

    public bool GetKey(Key key) => Held.Contains(key);

    public bool GetKeyDown(Key key) => false;

    public bool GetKeyUp(Key key) => false;

    public bool GetMouseButton(MouseButton button) => button == MouseButton.Left && MouseHeld;

    public bool GetMouseButtonDown(MouseButton button) => button == MouseButton.Left && MouseHeld && !_wasHeld;

    public bool GetMouseButtonUp(MouseButton button) => button == MouseButton.Left && !MouseHeld && _wasHeld;

    /// <summary>Ends a frame: this frame's button edges are over.</summary>
    public void EndFrame() => _wasHeld = MouseHeld;
}

/// <summary>A fresh headless world under a manual clock, with scriptable input, disposed after each test.</summary>
public abstract class AnimalWorld : IDisposable
{
    /// <summary>One frame: the fixed physics step, so one step runs exactly one physics update.</summary>
    protected const float Frame = 0.02f;

    private readonly AxisInput _input = new();

    protected AnimalWorld()
    {
        Runtime = SimulationSystems.Install(new Runtime(new MemorySettingsStore()) { Input = _input });
        Logs = new LogRecorder();
    }

    protected Runtime Runtime { get; }

    protected LogRecorder Logs { get; }

    internal AxisInput Input => _input;

    protected SceneObject Spawn(string name, Action<SceneObject>? configure = null, Vector3 position = default)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        configure?.Invoke(sceneObject);
        return Runtime.Spawn(sceneObject);
    }

    protected void Step()
    {
        Runtime.Step(Frame);
        _input.EndFrame();
    }

    protected void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            Step();
        }
    }

    public void Dispose()
    {
        Logs.Dispose();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
