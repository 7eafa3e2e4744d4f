using Engine.UI;

namespace QuestEngine;

/// <summary>
/// Shows any requirement as its icon and its coloured description; placed last among a factory's
/// providers, it serves the kinds without a view of their own (a stat share, a number of allies).
/// </summary>
public class RequirementInfoView : RequrimentView<ARequirement>
{
    public RewardIconType _iconType;
    public Image? _icon;
    public Label? _description;

    protected override void Init(ARequirement requirement)
    {
        if (_icon is not null)
        {
            _icon.Sprite = requirement.GetIconByType(_iconType);
        }

        if (_description is not null)
        {
            _description.Text = requirement.Description;
        }
    }
}
