using GameCore;

namespace QuestEngine;

/// <summary>One entry of a <see cref="LootComponentSelector"/>: a loot kind and the callback list it runs.</summary>
public class LootCallbackTypeData : TypeData<Loot, CallbackList>
{
    public LootCallbackTypeData()
    {
    }

    public LootCallbackTypeData(Loot type, CallbackList data)
        : base(type, data)
    {
    }
}
