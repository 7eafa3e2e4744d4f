/*
 * Builds the scene shared by the NPC tests: open ground, animals, a player that logs its hits, and
 * a clock that steps the runtime. A runtime must be installed before OpenGround, which sets the
 * surface on the current navigation world, and the ground should be laid before animals are
 * spawned on it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;

namespace Engine.Simulation.Tests.Npc;

/// <summary>Records the hits an NPC lands on its object.</summary>
internal sealed class HitLog : Component, INpcHitReceiver
{
    public readonly List<NpcHit> Hits = [];

    public void ReceiveHit(in NpcHit hit) => Hits.Add(hit);
}

internal static class NpcFixture
{
    /// <summary>A flat, open 80 × 80 m navigation surface at height 0.</summary>
    public static void OpenGround()
    {
        var surface = new NavSurface(80, 80, 1f, Vector2.Zero);
        for (var z = 0; z < 80; z++)
        {
            for (var x = 0; x < 80; x++)
            {
                surface.SetCell(x, z, NavAreas.Walkable, 0f);
            }
        }

        NavigationWorld.Current.Surface = surface;
    }

    public static NpcController Animal(Runtime runtime, string name, Vector3 position, NpcBehaviourKind kind, Action<NpcController>? configure = null)
    {
        var animal = new SceneObject(name) { Layer = Layers.Animal, Tag = Tags.Animal };
        animal.Transform.Position = position;
        animal.AddComponent<NavAgent>(a => a.Radius = 0.4f);
        var npc = animal.AddComponent<NpcController>(n =>
        {
            n.DisplayName = name;
            n.Behaviour = kind;
            // Runs after the name and behaviour are set, so a test can override them, and before
            // the animal is spawned.
            configure?.Invoke(n);
        });
        runtime.Spawn(animal);
        return npc;
    }

    /// <summary>A stand-in for the player: detectable, on the player layer, recording hits.</summary>
    public static (SceneObject Player, HitLog Hits) Player(Runtime runtime, Vector3 position)
    {
        var player = new SceneObject("player") { Layer = Layers.Player, Tag = Tags.Player };
        player.Transform.Position = position;
        player.AddComponent<NpcDetectable>();
        var hits = player.AddComponent<HitLog>();
        runtime.Spawn(player);
        return (player, hits);
    }

    public static void Seconds(Runtime runtime, float seconds)
    {
        // Adding 0.02 repeatedly drifts in floating point; the small margin prevents an extra
        // step, so 0.2 s is ten steps. A duration between steps is rounded up.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
        {
            runtime.Step(0.02f);
        }
    }

    /// <summary>
    /// Height is left out, so only the distance over the ground counts.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
