using Engine.Core;
using Engine.UI;
using GameCore;
using QuestEngine.UI.Dashboard;

namespace QuestEngine;

/// <summary>
/// Shows a gender as an icon: the player's own when created, and, as an element of an animal's dashboard,
/// the gender in the record of the ally the dashboard stands over.
/// </summary>
public class GenderIcon : Component, IDashboardElement
{
    public Image? _iconImage;

    public Sprite? _maleSprite;

    public Sprite? _femaleSprite;

    /// <summary>The male sprite for <see cref="Gender.MALE"/>, the female one for any other value.</summary>
    public void Show(Gender gender)
    {
        if (_iconImage is not null)
        {
            _iconImage.Sprite = gender == Gender.MALE ? _maleSprite : _femaleSprite;
        }
    }

    /// <summary>Shows the gender of the record held by the ally component on the holder's scene object (nothing without one).</summary>
    public void InitByContext(IContextHolder holder)
    {
        if (holder.SceneObject.GetComponent<IAlly>()?.Data is { } record)
        {
            Show(record.Gender);
        }
    }

    protected override void OnCreate()
    {
        _iconImage ??= GetComponent<Image>();
        Show(PlayerInfo.Instance.PalyerGender);
    }
}
