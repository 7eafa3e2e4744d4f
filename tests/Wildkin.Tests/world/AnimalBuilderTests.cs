/*
 * Checks that animals built by AnimalBuilder take their values from a species record. The first
 * test parses a small wolf species, spawns two wild wolves and compares their health, attack,
 * tunables, body and meshes with that record and with each other. The second builds a player fox,
 * without spawning it, and compares its attack mode with the built-in fox species.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Loop;
using Engine.Rendering;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Npc;
using Engine.Simulation;
using Wildkin.World;

namespace Wildkin.Tests.World;

public sealed class AnimalBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own runtime, disposed
    /// afterwards.
    /// </summary>
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());

    public void Dispose() => _runtime.Dispose();

    private static Species LoadedWolf()
    {
        var report = new ContentReport();
        var catalog = SpeciesContent.Parse("species.json", """
            { "factions": ["Predators"], "species": [{ "name": "Wolf", "health": 90,
              "attacks": [{ "name": "Snap", "damage": 30, "range": 0.9, "duration": 0.5, "impactTime": 0.2, "cooldown": 2 }],
              "npc": { "faceTurnRate": 100 } }] }
            """, report);
        // A parse problem fails here, before it could show up as a puzzling wrong value in a test.
        Assert.Empty(report.Problems);
        return catalog.Find("Wolf")!;
    }

    [Fact]
    public void Wild_animals_of_a_species_take_its_record_and_share_it_by_reference()
    {
        var species = LoadedWolf();
        var first = AnimalBuilder.Wild(species, NpcBehaviourKind.Aggressive, Vector3.Zero, 0f, LocomotionSpeedTable.BuiltIn, "wolf 1");
        var second = AnimalBuilder.Wild(species, NpcBehaviourKind.Aggressive, Vector3.One, 0f, LocomotionSpeedTable.BuiltIn, "wolf 2");
        _runtime.Spawn(first.SceneObject);
        _runtime.Spawn(second.SceneObject);

        Assert.Equal(90f, first.StartingHealth);
        // The tuple runs damage, range, cooldown, impact delay, duration, which is not the order
        // of the JSON fields.
        Assert.Equal((30f, 0.9f, 2f, 0.2f, 0.5f), (first.AttackDamage, first.AttackRange, first.AttackCooldown, first.AttackImpactDelay, first.AttackDuration));
        Assert.Equal(100f, first.Tunables.FaceTurnRate);
        Assert.Same(species, first.GetComponent<AnimalSpecies>()!.Species);
        Assert.Same(species, second.GetComponent<AnimalSpecies>()!.Species);
        // Same, not Equal: both wolves must hold the one Npc object of the species, so a copy per
        // animal would fail even with equal values.
        Assert.Same(species.Npc, first.Tunables);
        Assert.Same(first.Tunables, second.Tunables);
        Assert.Same(species.Body, first.GetComponent<AnimalModel>()!.Body);
        var firstMeshes = first.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh);
        var secondMeshes = second.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh);
        // Compares the meshes pairwise, in the order the renderers are found.
        Assert.Equal(firstMeshes, secondMeshes);
    }

    [Fact]
    public void The_players_attacks_are_its_species_attacks()
    {
        var fox = AnimalBuilder.Player(BuiltInSpecies.Fox, Vector3.Zero, 0f, LocomotionSpeedTable.BuiltIn);

        var mode = Assert.Single(fox.AttackModes);
        Assert.Equal("Bite", mode.Name);
        Assert.Equal(BuiltInSpecies.Fox.Attacks.Select(a => (a.Name, a.Duration, a.ImpactTime, a.Lunge)),
            mode.Abilities.Select(a => (a.Name, a.Duration, a.ImpactTime, a.Lunge)));
        // The indices must count up from 0 in the order of the species' attacks, so adding or
        // removing a fox attack changes this list.
        Assert.Equal([0, 1, 2], mode.Abilities.Select(a => a.Index));
        Assert.Same(BuiltInSpecies.Fox, fox.GetComponent<AnimalSpecies>()!.Species);
    }
}
