using Engine.Assets;
using Engine.Simulation.Locomotion;

namespace Wildkin.World;

/// <summary>The simulation's data assets the game finds by path: the locomotion state identifiers ("StatesID/Swim", ...).</summary>
public static class WorldAssets
{
    public static void Register(AssetCatalog catalog) => StateID.RegisterAll(catalog);
}
