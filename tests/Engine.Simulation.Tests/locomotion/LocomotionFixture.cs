/*
 * Supplies the locomotion tests with a settable input device, a speed table, a shore with water
 * and a fox ready to move. Fox needs a runtime with the simulation systems installed, because it
 * writes the ground and water level into TerrainWorld.Current before spawning anything. Seconds
 * then advances that runtime in steps of 0.02.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Terrain;

namespace Engine.Simulation.Tests.Locomotion;

/// <summary>Keyboard and mouse state a test sets directly.</summary>
internal sealed class FakeInput : IInput
{
    public readonly Dictionary<string, float> Axes = [];
    public readonly HashSet<Key> Held = [];
    /// <summary>
    /// Not cleared between frames; a test has to empty it to end a key's down frame.
    /// </summary>
    public readonly HashSet<Key> Down = [];
    public readonly HashSet<MouseButton> Buttons = [];

    public Vector2 MousePosition => Vector2.Zero;

    public float MouseWheel => 0f;

    public string TextInput => string.Empty;

    /// <summary>
    /// An axis the test has not set reads as 0.
    /// </summary>
    public float GetAxis(string name) => Axes.GetValueOrDefault(name);

    public bool GetKey(Key key) => Held.Contains(key);

    public bool GetKeyDown(Key key) => Down.Contains(key);

    public bool GetKeyUp(Key key) => false;

    public bool GetMouseButton(MouseButton button) => Buttons.Contains(button);

    public bool GetMouseButtonDown(MouseButton button) => false;

    public bool GetMouseButtonUp(MouseButton button) => false;
}

internal static class LocomotionFixture
{
    public static LocomotionSpeedTable Table()
    {
        var table = new LocomotionSpeedTable();
        table.Set("Fox", LocomotionStateKind.Walk, 1, 2.5f);
        table.Set("Fox", LocomotionStateKind.Run, 1, 6f);
        table.Set("Fox", LocomotionStateKind.Run, 2, 7f);
        table.Set("Fox", LocomotionStateKind.Swim, 1, 1.8f);
        return table;
    }

    /// <summary>Ground at 25 m for z below 40, sloping down to 15 m (under the water at 20) by z = 60.</summary>
    public static Heightfield Shore()
    {
        var field = new Heightfield(41, 41, 2f, Vector2.Zero);
        for (var j = 0; j < 41; j++)
        {
            for (var i = 0; i < 41; i++)
            {
                var z = j * 2f;
                // Falls half a metre per metre: z = 50 gives 20 m, exactly the water level, and
                // from z = 60 on Max holds it at 15 m.
                field[i, j] = z < 40f ? 25f : MathF.Max(15f, 25f - ((z - 40f) * 0.5f));
            }
        }

        field.MarkChanged();
        return field;
    }

    public static AnimalController Fox(Runtime runtime, Vector3 position)
    {
        var world = TerrainWorld.Current;
        world.Ground = Shore();
        world.WaterLevel = 20f;
        runtime.Spawn(TerrainObject(world.Ground));
        var fox = new SceneObject("fox") { Layer = Layers.Player };
        fox.Transform.Position = position;
        fox.AddComponent<Rigidbody>();
        fox.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 0.4f; c.Center = new Vector3(0f, 0.55f, 0f); });
        // The table and animal type are set in the callback, so they are in place before the fox
        // is spawned.
        var animal = fox.AddComponent<AnimalController>(a => { a.SpeedTable = Table(); a.AnimalType = "Fox"; });
        runtime.Spawn(fox);
        return animal;
    }

    private static SceneObject TerrainObject(Heightfield field)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Terrain };
        ground.AddComponent<TerrainCollider>(c => c.Heightfield = field);
        return ground;
    }

    public static void Seconds(Runtime runtime, float seconds)
    {
        // Rounds up to whole steps, so 0.5 seconds make 25. The small margin stops rounding errors
        // in t from adding a step, as when ten additions of 0.02 end just below 0.2.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
        {
            runtime.Step(0.02f);
        }
    }
}
