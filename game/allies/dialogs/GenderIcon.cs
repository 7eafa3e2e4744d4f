using Engine.Core;
using Engine.UI;

namespace QuestEngine;

/// <summary>Shows a gender as an icon: the player's own when created, an ally's when given the ally.</summary>
public class GenderIcon : Component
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

    protected override void OnCreate()
    {
        _iconImage ??= GetComponent<Image>();
        Show(PlayerInfo.Instance.PalyerGender);
    }
}
