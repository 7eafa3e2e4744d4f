using Engine.Core;
using Engine.Tweens;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Grows the running-task box in from nothing when it is enabled and shrinks it away on
/// <see cref="CloseAnimation"/>; disabling the box finishes both at once, so it never stays half-open.
/// </summary>
public class MissionMiniBoxTweenAimation : Component
{
    public float _duration = 0.4f;
    public Ease _ease = Ease.Linear;
    public CallbackList _onOpenComplete = new();
    public CallbackList _onCloseComplete = new();

    public Tween? _openTween;
    public Tween? _closeTween;

    public void CloseAnimation()
    {
        _closeTween?.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One;
        _closeTween = Transform.TweenScale(0f, _duration).SetEase(_ease).OnComplete(_onCloseComplete.Invoke);
    }

    protected override void OnEnable()
    {
        _openTween?.Kill();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        _openTween = Transform.TweenScale(1f, _duration).SetEase(_ease).OnComplete(_onOpenComplete.Invoke);
    }

    protected override void OnDisable()
    {
        _openTween?.Kill(complete: true);
        _closeTween?.Kill(complete: true);
        _openTween = _closeTween = null;
    }
}
