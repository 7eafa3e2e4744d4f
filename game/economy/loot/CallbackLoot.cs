using GameCore;

namespace QuestEngine;

/// <summary>A callback list carrying a loot kind.</summary>
public class CallbackLoot : CallbackList<Loot?>;
