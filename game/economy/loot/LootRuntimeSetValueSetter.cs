using Engine.Core;

namespace QuestEngine;

/// <summary>Keeps a loot kind in a set while the component is enabled.</summary>
public class LootRuntimeSetValueSetter : Component
{
    public LootRuntimeSet? set;
    public Loot? value;

    protected override void OnEnable() => set?.Add(value);

    protected override void OnDisable() => set?.Remove(value);
}
