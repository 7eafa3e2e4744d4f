using Engine.Assets;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>A plain reward kind that only raises an integer variable; it has no icons and is never shown.</summary>
public class RewardType : DataAsset, IRewardType
{
    public IntVariable? _countVariable;
    public float _increaceMultiplayer = 2f;

    public float IncreaceMultiplayer => _increaceMultiplayer;

    public Sprite? GetIconByType(RewardIconType type) =>
        throw new NotImplementedException($"The reward kind {Name} has no icons; it is paid without being shown.");

    public void GetReward(int value) => _countVariable?.ApplyChange(value);
}
