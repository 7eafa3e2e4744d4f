using GameCore.UI;

namespace QuestEngine;

/// <summary>Marks a dialog's toggle that chooses <see cref="Gender.MALE"/>.</summary>
public class MaleToggle : ReactiveToggle;
