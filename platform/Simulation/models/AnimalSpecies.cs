using Engine.Core;

namespace Engine.Simulation.Models;

/// <summary>Names the species an animal belongs to: a reference to the record every animal of it shares.</summary>
public sealed class AnimalSpecies : Component
{
    public Species Species = BuiltInSpecies.Fox;
}
