/*
 * Shared helpers for the physics tests: a callback recorder, a level terrain, an object builder
 * and a fixed-step loop. Tests usually attach a ContactProbe inside the build callback of Spawn,
 * advance with Steps and then read what the probe recorded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the trigger and collision callbacks its object hears.</summary>
internal sealed class ContactProbe : Component
{
    /// <summary>
    /// Entries are kept in the order of delivery, as "enter name" or "exit name" with the other
    /// object's name.
    /// </summary>
    public readonly List<string> Calls = [];
    public int CollisionEnters;
    public string? LastOther;
    public Vector3 LastImpact;

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.SceneObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"exit {other.SceneObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // The record is reused after the call: keep copies.
        CollisionEnters++;
        LastOther = collision.SceneObject.Name;
        LastImpact = collision.RelativeVelocity;
    }
}

internal static class PhysicsFixtures
{
    /// <summary>
    /// The defaults span 16 cells of 4 m, so 64 m from the origin along each axis.
    /// </summary>
    public static Heightfield Flat(float height, int samples = 17, float cellSize = 4f, Vector2 origin = default)
    {
        var field = new Heightfield(samples, samples, cellSize, origin);
        Array.Fill(field.Heights, height);
        // Heights are written straight into the array, so the field is told about the change
        // afterwards.
        field.MarkChanged();
        return field;
    }

    public static SceneObject Spawn(Runtime runtime, string name, Vector3 position, Action<SceneObject> build)
    {
        var target = new SceneObject(name);
        target.Transform.Position = position;
        // Position and components are set before the object joins the runtime, so it enters the
        // scene complete.
        build(target);
        runtime.Spawn(target);
        return target;
    }

    public static void Steps(Runtime runtime, int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Step(0.02f);
        }
    }
}
