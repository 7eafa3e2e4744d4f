using Engine.UI;

namespace QuestEngine;

/// <summary>
/// Shows a stat requirement: the stat's icon, one mark per level the stat has and one per level needed,
/// each mark drawn with the stat's fill picture.
/// </summary>
public class StatRequrimentView : RequrimentView<StatRequirement>
{
    public RewardIconType _iconType;
    public Image? _icon;
    public Image[] _currentLevelIndicators = [];
    public Image[] _neededLevelIndicators = [];

    protected override void Init(StatRequirement requirement)
    {
        if (_icon is not null)
        {
            _icon.Sprite = requirement.GetIconByType(_iconType);
            _icon.SetNativeSize();
        }

        ShowMarks(_currentLevelIndicators, requirement.CurentLevel, requirement.FillImage);
        ShowMarks(_neededLevelIndicators, requirement.NeededLevel, requirement.FillImage);
    }

    /// <summary>Shows the first <paramref name="count"/> marks and hides the rest.</summary>
    private static void ShowMarks(Image[] marks, int count, Sprite? picture)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i].Sprite = picture;
            marks[i].SceneObject.SetActive(i < count);
        }
    }
}
