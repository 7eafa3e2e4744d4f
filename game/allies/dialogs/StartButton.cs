using GameCore.UI;

namespace QuestEngine;

/// <summary>Marks a dialog's confirm button.</summary>
public class StartButton : ReactiveSoundButton;
