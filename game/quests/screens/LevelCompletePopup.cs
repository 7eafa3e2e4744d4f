using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Templates;
using Engine.UI;
using GameCore;
using GameCore.CrossPlatfomADMediator;

namespace QuestEngine;

/// <summary>
/// The mission-complete window: an interstitial on opening, the mission's rewards as views, a button that
/// doubles them after a rewarded advert watched to the end (or at once when adverts are switched off), and the
/// collect button that hands them to the reward resolver.
/// </summary>
public class LevelCompletePopup : Component
{
    public const string CompletePlacement = "MissionComplete";
    public const string DoublePlacement = "DoubleReward";

    public RewardCount[] _rewards = [];
    public ADListener? _intrastitialAds;
    public ADListener? _rewardedAdsListener;
    public Template? _rewardViewTemplate;
    public GridLayoutGroup? _rewardsParent;
    public SceneObject? _doubleRewardButton;
    public RewardResolver? _rewardResovlver;
    public BoolVariable? _noads;
    public List<RewardView> _rewardViews = [];

    private CanShowADListenerHandler? _canShowDouble;

    public void OnMissionSuccess(IMission? mission)
    {
        if (mission is null)
        {
            Log.Warning($"{Name}: a mission success came without a mission; the window stays closed.", this);
            return;
        }

        _intrastitialAds?.Show(CompletePlacement);
        // An own copy: doubling must not change the mission's rewards.
        _rewards = [.. mission.Rewards ?? []];
        if (_noads is { Value: true })
        {
            ShowDoubleButton(false);
            DoubleRewards();
        }
        else
        {
            ShowDoubleButton(_rewardedAdsListener?.CanShow(DoublePlacement) ?? false);
            if (_rewardedAdsListener is not null)
            {
                StopWaitingForDouble();
                _canShowDouble = _rewardedAdsListener.OnCanShow(ShowDoubleButton).WithPlacement(DoublePlacement);
            }
        }

        CreateViews();
    }

    /// <summary>The double button: hides itself and doubles the rewards once a rewarded advert has been watched.</summary>
    public void OnDoubleReward()
    {
        // A pending can-show answer must not bring the button back: doubling happens once per success.
        StopWaitingForDouble();
        ShowDoubleButton(false);
        if (_rewardedAdsListener is null)
        {
            Log.Warning($"{Name}: there is no rewarded advert listener; the rewards stay single.", this);
            return;
        }

        _rewardedAdsListener.Show().WithPlacement(DoublePlacement).OnShown(OnDoubleRewardShown);
    }

    /// <summary>The collect button: pays the rewards and closes the window.</summary>
    public void OnGetReward()
    {
        if (_rewardResovlver is null)
        {
            Log.Error($"{Name}: there is no reward resolver; the rewards cannot be paid.", this);
        }
        else
        {
            _rewardResovlver.ResolveRewards(_rewards, null);
        }

        Close();
    }

    public void Close()
    {
        StopWaitingForDouble();
        ShowDoubleButton(false);
        if (_rewardsParent is not null)
        {
            // Destroying waits for the end of the frame, so the children can be walked as they are.
            foreach (var child in _rewardsParent.Transform.Children)
            {
                Destroy(child.SceneObject);
            }
        }

        _rewardViews.Clear();
    }

    protected override void OnStart()
    {
        _intrastitialAds ??= CrossPlatformAdListenersFactory.GetIntrastitial();
        _rewardedAdsListener ??= CrossPlatformAdListenersFactory.GetRewarded();
    }

    private void OnDoubleRewardShown()
    {
        Time.TimeScale = 1f;
        DoubleRewards();
        for (var i = 0; i < _rewardViews.Count && i < _rewards.Length; i++)
        {
            _rewardViews[i].Init(_rewards[i]);
        }
    }

    private void DoubleRewards()
    {
        for (var i = 0; i < _rewards.Length; i++)
        {
            _rewards[i] = _rewards[i].Double;
        }
    }

    private void CreateViews()
    {
        _rewardViews.Clear();
        if (_rewardViewTemplate is null || _rewardsParent is null)
        {
            Log.Warning($"{Name}: no reward view template or reward area; the rewards are not shown.", this);
            return;
        }

        foreach (var reward in _rewards)
        {
            if (_rewardViewTemplate.Instantiate<RewardView>(_rewardsParent.Transform) is { } view)
            {
                view.Init(reward);
                _rewardViews.Add(view);
            }
        }
    }

    private void StopWaitingForDouble()
    {
        if (_canShowDouble is not null)
        {
            _rewardedAdsListener?.Dispose(_canShowDouble);
            _canShowDouble = null;
        }
    }

    private void ShowDoubleButton() => ShowDoubleButton(true);

    private void ShowDoubleButton(bool shown) => _doubleRewardButton?.SetActive(shown);
}
