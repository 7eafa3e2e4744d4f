using GameCore.UI;

namespace QuestEngine;

/// <summary>Marks a dialog's toggle that chooses <see cref="Gender.FEMALE"/>.</summary>
public class FemaleToggle : ReactiveToggle;
