using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Simulation.Models;

namespace Wildkin.Scenes;

/// <summary>
/// The look of the arrow that points the player at a mission's target: a gold arrow floating above the fox's
/// head. The pointer's forward (+Z) is the arrow's tip, so turning it to look at the target points it there.
/// </summary>
public static class LocationMissionArrow
{
    public const string Name = "MissionArrow";

    /// <summary>Height of the arrow above the player's feet.</summary>
    public const float Height = 1.7f;

    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Lazy<Mesh> ArrowMesh = new(BuildArrow);

    /// <summary>The arrow under <paramref name="player"/>, hidden; returns it and its pointer.</summary>
    public static (SceneObject Arrow, Transform Pointer) Build(Transform player)
    {
        var arrow = new SceneObject(Name, player);
        arrow.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        var pointer = new SceneObject("Pointer", arrow.Transform);
        pointer.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ArrowMesh.Value;
            r.SharedMaterial = new Material(Name) { Unlit = true };
        });
        arrow.SetActive(false);
        return (arrow, pointer.Transform);
    }

    /// <summary>
    /// A shaft and a pointed head along +Z, about a metre long and flat, so that seen from the camera above and
    /// behind the fox it reads as an arrow rather than a diamond.
    /// </summary>
    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.18f, 0.1f, 0.6f), Quaternion.Identity, Gold);
        var head = Matrix4x4.CreateScale(1f, 0.45f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.45f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 0.1f);
        b.AddColumn(head, 0.34f, 0f, 4, Gold);
        return b.Build(Name);
    }
}
