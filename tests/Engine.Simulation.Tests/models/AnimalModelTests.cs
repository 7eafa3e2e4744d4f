/*
 * Tests that drive an animal's Animator in a stepped Runtime and read the result from the model's
 * transforms and renderers. Spawn builds the animal and puts it into the runtime, Frames advances
 * time, and the checks then look at part counts, leg and body poses, and which meshes are visible
 * at a given camera distance. Poses and visibility are read after frames have been stepped, so a
 * test sets its input first, then calls Frames, then asserts. The runtime belongs to the test
 * instance and is disposed with it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Engine.Simulation.Models;

namespace Engine.Simulation.Tests.Models;

public sealed class AnimalModelTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Hands back both halves of the animal because a test sets parameters on the animator and
    /// reads the pose from the model.
    /// </summary>
    private (AnimalModel Model, Animator Animator) Spawn(AnimalBody body)
    {
        var animal = new SceneObject(body.Name);
        var animator = animal.AddComponent<Animator>(a => a.Controller = AnimalAnimator.Shared);
        var model = AnimalModel.Attach(animal, body);
        _runtime.Spawn(animal);
        return (model, animator);
    }

    /// <summary>
    /// One frame is 1/60 s, so 30 frames are half a second and 120 are two seconds.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(1f / 60f);
        }
    }

    public static TheoryData<string> Species => [.. BuiltInSpecies.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Species))]
    public void Every_species_is_a_handful_of_parts_standing_on_the_ground(string name)
    {
        var species = SpeciesCatalog.BuiltIn.Find(name)!.Body;
        var (model, _) = Spawn(species);

        var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Seven separate parts plus the single merged mesh named "Whole", which the distance test
        // below tells apart by visibility.
        Assert.Equal(8, renderers.Length);
        Assert.All(renderers, r => Assert.NotEmpty(r.Mesh!.Vertices));
        var whole = AnimalParts.Of(species).Whole;
        Assert.InRange(whole.BoundsMin.Y, -0.05f, 0.05f);
        Assert.InRange(whole.BoundsMax.Z - whole.BoundsMin.Z, species.BodyLength, species.BodyLength * 2.2f);
        Assert.Same(AnimalParts.Of(species), AnimalParts.Of(species));
    }

    [Fact]
    public void Walking_swings_the_legs_in_diagonal_pairs_and_idling_keeps_them_still()
    {
        var (model, animator) = Spawn(BuiltInSpecies.Fox.Body);
        var frontLeft = model.PoseRoot!.Find("LegFrontLeft")!;
        var backRight = model.PoseRoot.Find("LegBackRight")!;
        var frontRight = model.PoseRoot.Find("LegFrontRight")!;
        Frames(30);
        // Exact equality is meant: half a second of idling must not turn the leg at all.
        Assert.Equal(Quaternion.Identity, frontLeft.LocalRotation);

        animator.SetInteger(AnimalAnimator.State, 1);
        animator.SetFloat(AnimalAnimator.Speed, 2f);
        var largest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, MathUtil.Angle(Quaternion.Identity, frontLeft.LocalRotation));
            Assert.Equal(frontLeft.LocalRotation, backRight.LocalRotation);
            // The front legs swing by the same angle in opposite directions, compared to four
            // decimals.
            Assert.Equal(frontLeft.LocalRotation.X, -frontRight.LocalRotation.X, 4);
        }

        // The largest angle seen in one second of walking, in degrees, since any single frame may
        // catch the leg mid-swing.
        Assert.InRange(largest, 15f, 25f);
    }

    [Fact]
    public void An_attack_lunges_forward_and_death_lays_the_animal_on_its_side()
    {
        var (model, animator) = Spawn(BuiltInSpecies.Wolf.Body);
        Frames(5);
        animator.SetTrigger(AnimalAnimator.Attack);
        var reach = 0f;
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            // Keeps the furthest point of the lunge, so the check does not depend on the frame at
            // which it peaks.
            reach = MathF.Max(reach, model.PoseRoot!.LocalPosition.Z);
        }

        Assert.True(reach > 0.2f, $"lunge reached {reach:F2} m");

        animator.SetBool(AnimalAnimator.Dead, true);
        Frames(120);
        Assert.True(animator.IsInState(AnimalAnimator.DeathState));
        // Precision 0 rounds to whole degrees, so 89.7 would still count as 90.
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, model.PoseRoot!.LocalRotation), 0);
    }

    [Fact]
    public void A_distant_animal_is_drawn_as_one_mesh_and_a_far_one_not_at_all()
    {
        var (model, _) = Spawn(BuiltInSpecies.Deer.Body);
        var eye = new SceneObject("camera");
        eye.AddComponent<Camera>();
        _runtime.Spawn(eye);
        var parts = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Counts afresh on every call, so it reflects the frame stepped just before.
        int Shown() => parts.Count(r => r.Visible);

        eye.Transform.Position = new Vector3(0f, 2f, -10f);
        Frames(1);
        // Close up, the seven parts are drawn and the merged mesh is hidden; at 100 m this flips
        // to 1, and at 400 m to 0.
        Assert.Equal(7, Shown());

        eye.Transform.Position = new Vector3(0f, 2f, -100f);
        Frames(1);
        Assert.Equal(1, Shown());
        Assert.True(parts.Single(r => r.Visible).SceneObject.Name == "Whole");

        eye.Transform.Position = new Vector3(0f, 2f, -400f);
        Frames(1);
        Assert.Equal(0, Shown());
    }
}
