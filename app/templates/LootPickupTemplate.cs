using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Models;
using Engine.Templates;
using Engine.Tweens;
using GameCore;
using GameCore.Tweens;
using QuestEngine;
using Wildkin.World;

namespace Wildkin.Templates;

/// <summary>
/// A pooled pick-up of one loot kind: a small low-poly model (an apple, a cluster of mushrooms or a pair of
/// feathers) that pulses gently, in a trigger that the loot magnet can pull. When the player walks into it
/// the kind is announced (<see cref="Loot.OnLootPicuped"/>, which the scene wires to the payment and the
/// HUD icons) and the pick-up goes back to its pool, leaving its spawn point empty.
/// </summary>
public static class LootPickupTemplate
{
    /// <summary>Tag of pick-ups, which the player's magnet looks for.</summary>
    public const string Tag = "Loot";

    public const float TriggerRadius = 0.55f;

    public static string KeyOf(LootKindData kind) => "Loot" + kind.Name;

    /// <summary>The template of a kind's pick-ups, which return to <paramref name="pool"/>; their model mesh is built once and shared.</summary>
    public static Template Create(LootKindData kind, Loot loot, PoolVariable pool)
    {
        var mesh = Model(kind);
        var material = new Material(KeyOf(kind));
        return new Template(KeyOf(kind), () => Build(kind, loot, pool, mesh, material));
    }

    private static SceneObject Build(LootKindData kind, Loot loot, PoolVariable pool, Mesh mesh, Material material)
    {
        var pickup = new SceneObject(KeyOf(kind)) { Tag = Tag, Layer = Layers.Trigger };
        pickup.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        pickup.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = TriggerRadius;
            c.Center = new Vector3(0f, 0.4f, 0f);
        });
        pickup.AddComponent<MaginitableObject>(m => m._useMagnite = true);
        var spawned = pickup.AddComponent<SpawnedObject>(s => s._pool = pool);
        var taken = new TagAction();
        taken.action.Add(loot.OnLootPicuped, loot, nameof(Loot.OnLootPicuped));
        taken.action.Add(_ => spawned.PushToPool(), spawned, nameof(SpawnedObject.PushToPool));
        pickup.AddComponent<TriggerTagActions>(t => t.OnEnterTrigger.Add(taken));

        var model = new SceneObject("Model", pickup.Transform);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CullDistance = 120f;
        });
        model.AddComponent<LoopedScaleTween>(t =>
        {
            t.to = new Vector3(1.12f);
            t._duration = 0.8f;
            t._ease = Ease.InOutSine;
        });
        return pickup;
    }

    private static Mesh Model(LootKindData kind)
    {
        var builder = new MeshBuilder();
        switch (kind.Shape)
        {
            case LootShape.Mushroom:
                Mushroom(builder, new Vector3(0f, 0f, 0f), 1f, kind);
                Mushroom(builder, new Vector3(0.22f, 0f, 0.12f), 0.7f, kind);
                Mushroom(builder, new Vector3(-0.16f, 0f, 0.2f), 0.55f, kind);
                break;
            case LootShape.Feather:
                Feather(builder, -40f, 20f, kind);
                Feather(builder, 0f, -15f, kind);
                Feather(builder, 40f, 40f, kind);
                break;
            default:
                Apple(builder, kind);
                break;
        }

        return builder.Build(KeyOf(kind));
    }

    private static void Apple(MeshBuilder b, LootKindData kind)
    {
        b.AddBall(new Vector3(0f, 0.32f, 0f), new Vector3(0.5f, 0.44f, 0.5f), Quaternion.Identity, kind.Color, Darker(kind.Color));
        b.AddColumn(Matrix4x4.CreateScale(1f, 0.16f, 1f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f), 0.025f, 0.018f, 5, Props.Wood);
        b.AddBox(new Vector3(0.07f, 0.6f, 0f), new Vector3(0.16f, 0.03f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), kind.Accent);
    }

    private static void Mushroom(MeshBuilder b, Vector3 at, float scale, LootKindData kind)
    {
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);
        b.AddColumn(Matrix4x4.CreateScale(1f, 0.3f, 1f) * place, 0.07f, 0.055f, 6, kind.Color);
        b.AddColumn(Matrix4x4.CreateScale(1f, 0.2f, 1f) * Matrix4x4.CreateTranslation(0f, 0.27f, 0f) * place, 0.24f, 0.05f, 8, kind.Accent);
        ReadOnlySpan<Vector3> dots = [new(0.12f, 0.36f, 0.03f), new(-0.08f, 0.38f, 0.09f), new(0.01f, 0.35f, -0.14f)];
        foreach (var dot in dots)
        {
            b.AddBox(Matrix4x4.CreateScale(0.05f) * Matrix4x4.CreateTranslation(dot) * place, kind.Color);
        }
    }

    /// <summary>A feather stuck in the ground, leaning sideways by <paramref name="leanDegrees"/> and turned by <paramref name="yawDegrees"/>.</summary>
    private static void Feather(MeshBuilder b, float leanDegrees, float yawDegrees, LootKindData kind)
    {
        var place = Matrix4x4.CreateRotationZ(leanDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad);
        b.AddColumn(Matrix4x4.CreateScale(1f, 0.78f, 1f) * place, 0.018f, 0.008f, 4, Darker(kind.Color));
        b.AddBall(Matrix4x4.CreateScale(0.22f, 0.56f, 0.05f) * Matrix4x4.CreateTranslation(0f, 0.42f, 0f) * place, kind.Color);
        b.AddBall(Matrix4x4.CreateScale(0.15f, 0.2f, 0.06f) * Matrix4x4.CreateTranslation(0f, 0.66f, 0f) * place, kind.Accent);
    }

    private static Color Darker(Color color) => new(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f);
}
