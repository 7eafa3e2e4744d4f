using Engine.Core;

namespace QuestEngine;

/// <summary>One loot kind of the content: its name, the look of its pick-up and the counters it feeds, in icon order.</summary>
public sealed record LootKindData(string Name, LootShape Shape, Color Color, Color Accent, IReadOnlyList<LootFeed> Feeds);
