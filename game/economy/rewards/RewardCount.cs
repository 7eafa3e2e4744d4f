using Engine.Core;
using Engine.UI;

namespace QuestEngine;

/// <summary>
/// One reward: an amount of a reward kind. The kind is configured as an engine object (a data asset that is a
/// kind, or a scene object carrying one) and resolved once on first use.
/// </summary>
public sealed class RewardCount : IMissionInfo
{
    public int _count = 1;
    public EngineObject? _rewardObject;
    private IRewardType? _reward;

    public RewardCount()
    {
    }

    public RewardCount(IRewardType? reward, int count)
    {
        _reward = reward;
        _count = count;
    }

    public RewardCount(RewardCount other)
    {
        _count = other._count;
        _rewardObject = other._rewardObject;
        _reward = other._reward;
    }

    /// <summary>The kind: the configured object itself when it is a kind, else the kind component of a configured scene object, else none.</summary>
    public IRewardType? Reward => _reward ??= _rewardObject switch
    {
        IRewardType kind => kind,
        SceneObject sceneObject => sceneObject.GetComponent<IRewardType>(),
        _ => null,
    };

    public int Count
    {
        get => _count;
        set => _count = value;
    }

    public string Description => _count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Sprite? GetIconByType(RewardIconType type) => Reward?.GetIconByType(type);

    /// <summary>The doubled reward: the count times the kind's multiplier, to the nearest integer with halves to the even one.</summary>
    public RewardCount Double => new(Reward, RoundHalfToEven(_count * (double)(Reward?.IncreaceMultiplayer ?? 2f)));

    /// <summary>Half the reward, rounded the same way (half of 1 is 0).</summary>
    public RewardCount Half => new(Reward, RoundHalfToEven(_count * 0.5));

    private static int RoundHalfToEven(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    public override string ToString() => $"{Reward?.ToString() ?? "no kind"} x{_count}";
}
