using Engine.UI;

namespace QuestEngine;

/// <summary>Something a mission screen lists with an icon and a short text: a reward or a requirement.</summary>
public interface IMissionInfo
{
    Sprite? GetIconByType(RewardIconType type);

    string Description { get; }
}
