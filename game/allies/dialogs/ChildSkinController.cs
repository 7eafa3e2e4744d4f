using Engine.Core;

namespace QuestEngine;

/// <summary>Marks the object of a child that holds its skin (its model).</summary>
public class ChildSkinController : Component;
