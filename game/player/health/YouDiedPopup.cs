using Engine.Core;
using Engine.Logging;
using Engine.Services;
using GameCore;
using GameCore.CrossPlatfomADMediator;

namespace QuestEngine;

/// <summary>
/// The death window. Opening it shows an interstitial; the revive button (shown while a rewarded advert can
/// be had) grants a revive after a rewarded advert watched to the end; retry reloads the scene.
/// </summary>
public class YouDiedPopup : Component
{
    public const string DeathPlacement = "OnPlayerDead";
    public const string RevivePlacement = "Revive";

    public ADListener? _rewardedAdListener;
    public ADListener? _intrastitalAdListener;
    public PopupAnimationTween? _popupAnimation;
    public ReviveButton? _reviveButton;
    public CallbackList _onRevive = new();

    private Action<bool>? _onReviveAvailability;

    /// <summary>Shows the interstitial of the death.</summary>
    public void OnOpen() => _intrastitalAdListener?.Show(DeathPlacement);

    /// <summary>Shows a rewarded advert; the revive is granted only when it was watched.</summary>
    public void Revive()
    {
        if (_rewardedAdListener is null)
        {
            Log.Warning("The death window has no rewarded advert listener; no revive can be granted.", this);
            return;
        }

        _rewardedAdListener.Show().WithPlacement(RevivePlacement).OnShown(OnRevive);
    }

    /// <summary>Grants the revive: tells the wiring, hides the button, closes the window and reports "OnRevive".</summary>
    public void OnRevive()
    {
        _onRevive.Invoke();
        _reviveButton?.SceneObject.SetActive(false);
        _popupAnimation?.Close();
        Analytics.CustomEvent("OnRevive");
    }

    /// <summary>Closes the window and loads the active scene again, through the loading screen.</summary>
    public void Retry()
    {
        _popupAnimation?.Close();
        LoadingManager.ReloadScene();
    }

    protected override void OnStart()
    {
        _intrastitalAdListener ??= CrossPlatformAdListenersFactory.GetIntrastitial();
        _rewardedAdListener ??= CrossPlatformAdListenersFactory.GetRewarded();
        _reviveButton ??= GetComponentInChildren<ReviveButton>(includeInactive: true);
        if (_reviveButton is not null)
        {
            _reviveButton.OnClick(Revive);
            _onReviveAvailability = ShowReviveButton;
            // The load-state reports tell only changes: the button starts from what the listener says now.
            ShowReviveButton(_rewardedAdListener is { IsLoaded: true } listener && listener.CanShow(DeathPlacement));
        }

        _popupAnimation?.OnOpenStart(OnOpen);
        GetComponentInChildren<RetryButton>(includeInactive: true)?.OnClick(Retry);
    }

    /// <summary>Shows or hides the revive button, then waits for the next load-state report.</summary>
    private void ShowReviveButton(bool available)
    {
        if (_reviveButton is not { IsDestroyed: false } button || IsDestroyed)
        {
            return;
        }

        button.SceneObject.SetActive(available);
        if (_rewardedAdListener is not null)
        {
            ADListenerExtention.OnLoaded(_rewardedAdListener, _onReviveAvailability).WithPlacement(DeathPlacement);
        }
    }
}
