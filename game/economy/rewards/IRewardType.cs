using Engine.UI;

namespace QuestEngine;

/// <summary>A kind of reward (coins, experience, a stat refill): its icons, how much doubling multiplies it, and how it is granted.</summary>
public interface IRewardType
{
    Sprite? GetIconByType(RewardIconType type);

    /// <summary>The factor a doubled reward of this kind applies.</summary>
    float IncreaceMultiplayer { get; }

    /// <summary>Grants <paramref name="value"/> units of the kind.</summary>
    void GetReward(int value);
}
