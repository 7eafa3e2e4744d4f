using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A reward kind shown on screen (coins, health, energy, food): its icons fly to the counter held by
/// <see cref="_target"/> and add to <see cref="_count"/> as they arrive.
/// </summary>
public class UIReward : DataAsset, IRewardType
{
    public AudioClip? _onGetSound;
    public IntVariable? _count;
    public RectTransformVariable? _target;
    public float _increaceMultiplayer = 2f;
    public List<IconReward> _icons = [];

    public AudioClip? OnGetSound => _onGetSound;

    /// <summary>The on-screen counter the icons fly to.</summary>
    public RectTransform? Target => _target?.Value;

    public float IncreaceMultiplayer => _increaceMultiplayer;

    public Sprite? GetIconByType(RewardIconType type) => IconReward.Find(_icons, type);

    public void GetReward(int value) => _count?.ApplyChange(value);
}
