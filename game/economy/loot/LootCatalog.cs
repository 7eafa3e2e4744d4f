using Engine.Assets;

namespace QuestEngine;

/// <summary>
/// The loot kinds of the game, as content gives them. Each kind's <see cref="Loot"/> asset sits at
/// <see cref="PathOf"/> its name, and each counter's on-screen target at <see cref="CounterPathOf"/>; the
/// world scene sets those targets to its HUD's counters.
/// </summary>
public class LootCatalog : DataAsset
{
    public const string Path = "Data/LootCatalog";

    public List<LootKindData> _kinds = [];

    public IReadOnlyList<LootKindData> Kinds => _kinds;

    public static string PathOf(string kindName) => "Data/Loot/" + kindName;

    public static string CounterPathOf(LootCounter counter) => "Data/LootCounters/" + counter;
}
