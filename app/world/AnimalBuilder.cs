using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;

namespace Wildkin.World;

/// <summary>Puts together the scene objects of animals: the player's fox and the animals run by the NPC behaviour.</summary>
public static class AnimalBuilder
{
    /// <summary>Health, strike and senses of each species as a wild animal.</summary>
    private static readonly Dictionary<string, (float Health, float Damage, float Detection)> Stats = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Rabbit"] = (20f, 2f, 9f),
        ["Fox"] = (40f, 6f, 12f),
        ["Deer"] = (60f, 8f, 14f),
        ["Boar"] = (80f, 10f, 12f),
        ["Wolf"] = (70f, 12f, 16f),
        ["Bear"] = (160f, 20f, 14f),
    };

    /// <summary>
    /// The player's fox, not yet live: tagged "Player" on the player layer, with a body, a collider that
    /// floats a step above the feet, the locomotion controller and its keyboard input, the animator and
    /// the model, detectable by NPCs.
    /// </summary>
    public static AnimalController Player(Vector3 position, float yawDegrees, LocomotionSpeedTable speeds)
    {
        var fox = new SceneObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
        fox.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
        fox.AddComponent<Rigidbody>(b => { b.Mass = 8f; b.FreezeRotation = true; b.Interpolate = true; });
        fox.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.24f;
            c.Height = 0.5f;
            c.Center = new Vector3(0f, 0.6f, 0f);
        });
        fox.AddComponent<Animator>(a => a.Controller = AnimalAnimator.Shared);
        var controller = fox.AddComponent<AnimalController>(a =>
        {
            a.AnimalType = "Fox";
            a.SpeedTable = speeds;
            a.Height = 0.6f;
        });
        fox.AddComponent<AnimalInput>();
        fox.AddComponent<NpcDetectable>();
        AnimalModel.Attach(fox, AnimalBody.Fox);
        return controller;
    }

    /// <summary>A wild animal of a species, not yet live, wandering about where it is placed.</summary>
    public static NpcController Wild(AnimalBody species, NpcBehaviourKind behaviour, Vector3 position, float yawDegrees, LocomotionSpeedTable speeds, string name)
    {
        var animal = new SceneObject(name) { Tag = Tags.Animal, Layer = Layers.Animal };
        animal.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
        var radius = MathF.Max(0.25f, species.BodyWidth * 0.55f);
        animal.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        // Upright, from the feet to the top of the back, wide enough for the body: a thrown animal lands on its feet.
        var height = species.BodyCenterHeight + (species.BodyHeight * 0.5f);
        animal.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = MathF.Min(height * 0.5f, MathF.Max(species.BodyWidth * 0.5f, species.BodyLength * 0.3f));
            c.Height = height;
            c.Center = new Vector3(0f, height * 0.5f, 0f);
        });
        animal.AddComponent<NavAgent>(a =>
        {
            a.Radius = radius;
            a.Speed = speeds.Speed(species.Name, LocomotionStateKind.Walk, 1f);
            a.AngularSpeed = 300f;
            a.Acceleration = 10f;
        });
        animal.AddComponent<Animator>(a => a.Controller = AnimalAnimator.Shared);
        var stats = Stats.TryGetValue(species.Name, out var known) ? known : (Health: 50f, Damage: 8f, Detection: 12f);
        var npc = animal.AddComponent<NpcController>(n =>
        {
            n.DisplayName = species.Name;
            n.Behaviour = behaviour;
            n.StartingHealth = stats.Health;
            n.AttackDamage = stats.Damage;
            n.DetectionRadius = stats.Detection;
            n.WalkSpeed = speeds.Speed(species.Name, LocomotionStateKind.Walk, 1f);
            n.RunSpeed = speeds.Speed(species.Name, LocomotionStateKind.Run, 1f);
            n.AttackRange = 0.5f + (species.SnoutLength * 2f);
        });
        AnimalModel.Attach(animal, species);
        return npc;
    }

    public static bool TryParseBehaviour(string text, out NpcBehaviourKind behaviour) =>
        Enum.TryParse(text, ignoreCase: true, out behaviour) && Enum.IsDefined(behaviour);
}
