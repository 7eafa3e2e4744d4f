/*
 * Throws an animal as a physics body and checks that it can go back to walking. Each test instance
 * builds its own runtime, opens the fixture's ground and disposes the runtime afterwards; the test
 * then puts a heightfield with a collider in place so that the fall has something to hit. Control
 * passes from behaviour and agent to the rigidbody and back, while a probe on the animal counts
 * contacts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Npc;
using Engine.Simulation.Terrain;
using static Engine.Simulation.Tests.Npc.NpcFixture;

namespace Engine.Simulation.Tests.Npc;

public sealed class ThrownAnimalTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());

    public ThrownAnimalTests() => OpenGround();

    public void Dispose() => _runtime.Dispose();

    private sealed class LandingProbe : Component
    {
        public int Landings;

        protected internal override void OnCollisionEnter(Collision collision) => Landings++;
    }

    [Fact]
    public void A_thrown_animal_flies_lands_with_one_contact_and_walks_on_once_its_behaviour_is_back()
    {
        // 41 samples 2 m apart span 80 m, which puts the boar at (40, 40) in the middle.
        var field = new Heightfield(41, 41, 2f, Vector2.Zero);
        field.MarkChanged();
        TerrainWorld.Current.Ground = field;
        var ground = new SceneObject("ground") { Layer = Layers.Terrain };
        ground.AddComponent<TerrainCollider>(c => c.Heightfield = field);
        _runtime.Spawn(ground);
        var boar = Animal(_runtime, "Boar", new Vector3(40f, 0f, 40f), NpcBehaviourKind.Passive, n => n.WanderPauseMax = 0.5f);
        var body = boar.SceneObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        boar.SceneObject.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 0.9f; c.Center = new Vector3(0f, 0.45f, 0f); });
        // The count is not reset before the throw, so the half second spent kinematic must add no
        // contact either.
        var probe = boar.SceneObject.AddComponent<LandingProbe>();
        Seconds(_runtime, 0.5f);

        // What the whirlwind does to an animal: behaviour and agent off, the body free, an impulse.
        boar.StopAllRoutines();
        boar.Enabled = false;
        boar.Agent!.Enabled = false;
        body.IsKinematic = false;
        body.AddForce(new Vector3(0f, 8f, 3f), ForceMode.Impulse);
        var top = 0f;
        // 150 steps of 0.02 s give 3 s for the whole flight and landing.
        for (var i = 0; i < 150; i++)
        {
            _runtime.Step(0.02f);
            top = MathF.Max(top, boar.Transform.Position.Y);
        }

        Assert.True(top > 2.5f, $"it flew {top:F1} m high");
        Assert.Equal(1, probe.Landings);
        Assert.InRange(boar.Transform.Position.Y, -0.05f, 0.2f);

        // The body turns kinematic before agent and behaviour return, so that physics and the
        // agent do not both move the animal.
        body.IsKinematic = true;
        boar.Agent.Enabled = true;
        boar.Enabled = true;
        var landed = boar.Transform.Position;
        Seconds(_runtime, 6f);
        Assert.True(Flat(landed, boar.Transform.Position) > 0.5f, "it wanders again");
        Assert.Equal(0f, boar.Transform.Position.Y, 2);
    }
}
