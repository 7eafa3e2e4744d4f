using GameCore.UI;

namespace QuestEngine;

/// <summary>Marks the death window's retry button.</summary>
public class RetryButton : ReactiveSoundButton;
