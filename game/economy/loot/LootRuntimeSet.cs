using GameCore;

namespace QuestEngine;

/// <summary>A runtime set of loot kinds (the kinds on offer in a place, say), announcing each addition and removal.</summary>
public class LootRuntimeSet : RuntimeSet<Loot?>
{
    public CallbackLoot onAddComplete = new();
    public CallbackLoot onRemoveComplete = new();

    public override CallbackList<Loot?> OnAddComplete => onAddComplete;

    public override CallbackList<Loot?> OnRemoveComplete => onRemoveComplete;
}
