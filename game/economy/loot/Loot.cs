using Engine.Assets;
using Engine.Core;

namespace QuestEngine;

/// <summary>A kind of loot the player picks up (food, mushrooms, feathers). Picking one up announces the kind.</summary>
public class Loot : DataAsset
{
    public List<ItemInfo> _itemsInfo = [];
    public CallbackLoot _onPickuped = new();

    public IReadOnlyList<ItemInfo> ItemsInfo => _itemsInfo;

    /// <summary>Announces that <paramref name="picker"/> picked up loot of this kind (collect tasks and achievements listen).</summary>
    public void OnLootPicuped(SceneObject? picker) => _onPickuped.Invoke(this);
}
