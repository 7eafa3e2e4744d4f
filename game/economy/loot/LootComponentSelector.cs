using GameCore;

namespace QuestEngine;

/// <summary>Loot kind to callback list: what picking up each kind does (which counter it pays, say).</summary>
public class LootComponentSelector : AEnumDataSelectorComponent<Loot, CallbackList>
{
    public List<LootCallbackTypeData> datas = [];

    public override IReadOnlyList<TypeData<Loot, CallbackList>> Datas => datas;

    /// <summary>Runs the list of the kind; a kind with no entry does nothing.</summary>
    public void Invoke(Loot? loot)
    {
        if (loot is not null && Selector.TryGetValue(loot, out var callbacks))
        {
            callbacks?.Invoke();
        }
    }
}
