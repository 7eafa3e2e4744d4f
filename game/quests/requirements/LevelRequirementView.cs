using Engine.UI;

namespace QuestEngine;

/// <summary>Shows a level requirement: the needed level and its caption, both in the requirement's colour.</summary>
public class LevelRequirementView : RequrimentView<LevelRequirement>
{
    public Label? _neededLevel;
    public Label? _levelText;

    protected override void Init(LevelRequirement requirement)
    {
        var color = requirement.SatisfactionColor;
        if (_levelText is not null)
        {
            _levelText.Color = color;
        }

        if (_neededLevel is not null)
        {
            _neededLevel.Color = color;
            _neededLevel.Text = requirement.Description;
        }
    }
}
