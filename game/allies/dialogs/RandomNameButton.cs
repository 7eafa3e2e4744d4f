using GameCore.UI;

namespace QuestEngine;

/// <summary>Marks a name dialog's button that proposes a random name.</summary>
public class RandomNameButton : ReactiveSoundButton;
