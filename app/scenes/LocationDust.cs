/*
 * Hangs one particle system under the fox and fires it in counted puffs from two events of its
 * AnimalController. LocationCombat.Arm calls Add once; a second call would add another system and
 * subscribe again, doubling each puff.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Simulation.Locomotion;
using Engine.UI;

namespace Wildkin.Scenes;

/// <summary>A puff of dust at the fox's feet when it lands from a jump or fall and when its bite lands.</summary>
public static class LocationDust
{
    public const string DustName = "Dust";

    private const int LandingPuff = 14;
    private const int BitePuff = 6;

    public static void Add(SceneObject fox)
    {
        if (fox.GetComponent<AnimalController>() is not { } animal)
        {
            return;
        }

        var dust = new SceneObject(DustName, fox.Transform) { Layer = fox.Layer };
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var system = dust.AddComponent<ParticleSystem>();
        // Room for three landing puffs and a bite alive together: 3 × 14 + 6 = 48.
        system.SetCapacity(48);
        system.Sprite = SpriteRegistry.Current.Get("circle");
        var emitter = system.Emitter;
        // With no steady rate, dust appears only through the Emit calls below.
        emitter.RateOverTime = 0f;
        emitter.Lifetime = 0.6f;
        emitter.StartSpeedMin = 0.5f;
        emitter.StartSpeedMax = 1.6f;
        emitter.ConeAngle = 80f;
        emitter.ConeRadius = 0.25f;
        emitter.Gravity = new Vector3(0f, -1.5f, 0f);
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.55f;
        emitter.StartColor = new Color(0.78f, 0.7f, 0.55f, 0.6f);
        // Same hue at zero alpha, so a puff thins out while it grows.
        emitter.EndColor = new Color(0.78f, 0.7f, 0.55f, 0f);

        // The event carries a flag, and a false one makes no dust.
        animal.OnGrounded += grounded =>
        {
            if (grounded)
            {
                system.Emit(LandingPuff);
            }
        };
        animal.OnAttackImpact += _ => system.Emit(BitePuff);
    }
}
