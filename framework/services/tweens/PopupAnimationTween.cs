using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace GameCore;

/// <summary>
/// Opens and closes a popup: the popup scales from 0 to 1 while its dimming backdrop fades in to
/// <c>_maxFadeAlphaValue</c>, and back again on close, over <c>_duration</c> seconds each way. A new open or
/// close stops one still running, so the two never fight over the popup.
/// </summary>
public class PopupAnimationTween : Component
{
    public Image? _back;
    public float _maxFadeAlphaValue = 0.5f;
    public float _duration = 0.4f;
    public Ease _easeOpen = Ease.OutBack;
    public Ease _easeClose = Ease.InBack;
    public CallbackList _onOpenStart = new();
    public CallbackList _onOpenComplete = new();
    public CallbackList _onCloseStart = new();
    public CallbackList _onCloseComplete = new();

    /// <summary>Configuration aid only; no effect in the running game.</summary>
    public bool _desableOnOpenInEditorMode;

    public Tween? _scaleTween;
    public Tween? _fadeTween;
    public Tween? _seq;

    private Tween? _delayedOpen;

    /// <summary>Shows the backdrop, raises open-start, then grows the popup from 0 and fades the backdrop in.</summary>
    public void Open()
    {
        _back?.SceneObject.SetActive(true);
        _onOpenStart.Invoke();
        KillRunning();
        Transform.LocalScale = Vector3.Zero;
        Run(1f, _maxFadeAlphaValue, _easeOpen, _onOpenComplete.Invoke);
    }

    /// <summary>Opens after <paramref name="delay"/> real seconds, whatever the time scale.</summary>
    public void Open(float delay)
    {
        _delayedOpen?.Kill();
        _delayedOpen = Tween.DelayedCall(delay, Open, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>Raises close-start, then shrinks the popup to 0 and fades the backdrop out; the backdrop is hidden at the end.</summary>
    public void Close()
    {
        _onCloseStart.Invoke();
        KillRunning();
        Transform.LocalScale = Vector3.One;
        Run(0f, 0f, _easeClose, OnClosed);
    }

    /// <summary>Adds a subscriber to the open-start notification.</summary>
    public void OnOpenStart(Action callback) => _onOpenStart.Add(callback);

    protected override void OnDestroy()
    {
        KillRunning();
        _delayedOpen?.Kill();
    }

    private void Run(float scale, float alpha, Ease ease, Action onComplete)
    {
        _scaleTween = Transform.TweenScale(scale, _duration).SetEase(ease);
        var sequence = new Sequence().SetTarget(this).Append(_scaleTween);
        if (_back is not null)
        {
            _fadeTween = _back.TweenAlpha(alpha, _duration).SetEase(ease);
            sequence.Join(_fadeTween);
        }

        _seq = sequence.OnComplete(onComplete);
    }

    private void OnClosed()
    {
        _back?.SceneObject.SetActive(false);
        _onCloseComplete.Invoke();
        KillRunning();
    }

    private void KillRunning()
    {
        _seq?.Kill();
        _scaleTween?.Kill();
        _fadeTween?.Kill();
        _seq = _scaleTween = _fadeTween = null;
    }
}
