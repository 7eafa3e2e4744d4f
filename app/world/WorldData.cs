using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Terrain;

namespace Wildkin.World;

/// <summary>Everything content/world holds, checked: the terrain recipe, the species, the layout and the speed table.</summary>
public sealed record WorldData(TerrainRecipe Recipe, SpeciesCatalog Species, WorldLayout Layout, LocomotionSpeedTable Speeds);
