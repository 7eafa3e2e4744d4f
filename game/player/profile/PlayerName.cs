using GameCore.UI;

namespace QuestEngine;

/// <summary>Marks the label of the player panel that shows the player's name.</summary>
public class PlayerName : ReactiveRichText;
