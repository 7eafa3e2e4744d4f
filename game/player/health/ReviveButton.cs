using GameCore.UI;

namespace QuestEngine;

/// <summary>Marks the death window's revive button.</summary>
public class ReviveButton : ReactiveSoundButton;
