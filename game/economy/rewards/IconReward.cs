using Engine.UI;

namespace QuestEngine;

/// <summary>One icon of a reward kind for one icon size.</summary>
public sealed class IconReward
{
    public RewardIconType _type;
    public Sprite? _icon;

    public IconReward()
    {
    }

    public IconReward(RewardIconType type, Sprite? icon)
    {
        _type = type;
        _icon = icon;
    }

    public Sprite? Icon => _icon;

    public bool IsMyType(RewardIconType type) => _type == type;

    /// <summary>The icon of the first entry of the given size, or none.</summary>
    public static Sprite? Find(IReadOnlyList<IconReward> icons, RewardIconType type)
    {
        foreach (var icon in icons)
        {
            if (icon.IsMyType(type))
            {
                return icon.Icon;
            }
        }

        return null;
    }
}
