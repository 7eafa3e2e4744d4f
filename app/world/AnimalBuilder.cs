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
    /// <summary>
    /// The player's fox, not yet live: tagged "Player" on the player layer, with a body, a collider that
    /// floats a step above the feet, the locomotion controller and its keyboard input, the animator and
    /// the model, detectable by NPCs. Its attacks are its species' attacks.
    /// </summary>
    public static AnimalController Player(Species species, Vector3 position, float yawDegrees, LocomotionSpeedTable speeds)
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
            a.AnimalType = species.Name;
            a.SpeedTable = speeds;
            a.Height = 0.6f;
            a.AttackModes.Clear();
            a.AttackModes.Add(AttackModeOf(species));
        });
        fox.AddComponent<AnimalInput>();
        fox.AddComponent<NpcDetectable>();
        fox.AddComponent<AnimalSpecies>(a => a.Species = species);
        AnimalModel.Attach(fox, species.Body);
        return controller;
    }

    /// <summary>A wild animal of a species, not yet live, wandering about where it is placed.</summary>
    public static NpcController Wild(Species species, NpcBehaviourKind behaviour, Vector3 position, float yawDegrees, LocomotionSpeedTable speeds, string name)
    {
        var animal = new SceneObject(name) { Tag = Tags.Animal, Layer = Layers.Animal };
        animal.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
        animal.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var collider = species.Collider;
        animal.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = collider.Radius;
            c.Height = collider.Height;
            c.Center = new Vector3(0f, collider.Height * 0.5f, 0f);
        });
        var walk = speeds.Speed(species.Name, LocomotionStateKind.Walk, 1f);
        animal.AddComponent<NavAgent>(a =>
        {
            a.Radius = species.AgentRadius;
            a.Speed = walk;
            a.AngularSpeed = 300f;
            a.Acceleration = 10f;
        });
        animal.AddComponent<Animator>(a => a.Controller = AnimalAnimator.Shared);
        var strike = species.Strike;
        var npc = animal.AddComponent<NpcController>(n =>
        {
            n.DisplayName = species.Name;
            n.Behaviour = behaviour;
            n.Tunables = species.Npc;
            n.StartingHealth = species.Health;
            n.DetectionRadius = species.DetectionRadius;
            n.WalkSpeed = walk;
            n.RunSpeed = speeds.Speed(species.Name, LocomotionStateKind.Run, 1f);
            n.AttackDamage = strike.Damage;
            n.AttackRange = strike.Range;
            n.AttackCooldown = strike.Cooldown;
            n.AttackImpactDelay = strike.ImpactTime;
            n.AttackDuration = strike.Duration;
        });
        animal.AddComponent<AnimalSpecies>(a => a.Species = species);
        AnimalModel.Attach(animal, species.Body);
        return npc;
    }

    /// <summary>The species' attacks as the abilities of one attack mode, named after the first.</summary>
    private static AttackMode AttackModeOf(Species species) =>
        new(species.Strike.Name, [.. species.Attacks.Select((attack, index) =>
            new AttackAbility(attack.Name, index, attack.Duration, attack.ImpactTime) { Lunge = attack.Lunge })]);

    public static bool TryParseBehaviour(string text, out NpcBehaviourKind behaviour) =>
        Enum.TryParse(text, ignoreCase: true, out behaviour) && Enum.IsDefined(behaviour);
}
