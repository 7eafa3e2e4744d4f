using Engine.Assets;

namespace Engine.Simulation.Locomotion;

/// <summary>
/// The identifier of a locomotion state, shared as a data asset so that configuration can name a state
/// ("StatesID/Swim") without knowing the controller's internals.
/// </summary>
public sealed class StateID : DataAsset
{
    public int ID;

    /// <summary>The catalog path of a state's identifier.</summary>
    public static string PathOf(LocomotionStateKind kind) => "StatesID/" + kind;

    /// <summary>Registers the identifier of every locomotion state under "StatesID/{Name}".</summary>
    public static void RegisterAll(AssetCatalog catalog)
    {
        foreach (var kind in Enum.GetValues<LocomotionStateKind>())
        {
            var id = Create<StateID>(kind.ToString());
            id.ID = (int)kind;
            catalog.Register(PathOf(kind), id);
        }
    }
}
