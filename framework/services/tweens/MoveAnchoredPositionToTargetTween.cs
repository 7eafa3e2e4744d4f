/*
 * Tweens this object's rectangle from where it stands to the target's anchored position, started
 * by a caller or, with _tweenOnEnable set, by OnEnable. PlayTween keeps the running tween in a
 * field so that the next play or OnDisable can kill it. A move cut short by disabling is not
 * resumed; another play sets off from the place reached.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Tweens;

namespace GameCore.Tweens;

/// <summary>Moves the own rectangle's anchored position to a target rectangle's; disabling stops the move.</summary>
public class MoveAnchoredPositionToTargetTween : Component
{
    public bool _tweenOnEnable;
    public RectTransformReference _target = new();
    public float _duration = 1f;
    public Ease _ease = Ease.Linear;
    public CallbackList _onComplete = new();

    /// <summary>The own rectangle, found on first use.</summary>
    public RectTransform? _rectTransform;
    public Tween? _doAnchorePositionTween;

    public void PlayTween()
    {
        _rectTransform ??= SceneObject.RectTransform;
        var target = _target.Value;
        if (_rectTransform is null || target is null)
        {
            Log.Warning($"{SceneObject.Name} needs its own rectangle and a target rectangle to move to.", this);
            return;
        }

        _doAnchorePositionTween?.Kill();
        // The target's position is read once, as the end value, so a target that moves during the
        // tween is not followed.
        _doAnchorePositionTween = _rectTransform.TweenAnchoredPosition(target.AnchoredPosition, _duration)
            .SetEase(_ease)
            .OnComplete(_onComplete.Invoke);
    }

    protected override void OnEnable()
    {
        if (_tweenOnEnable)
        {
            PlayTween();
        }
    }

    protected override void OnDisable() => _doAnchorePositionTween?.Kill();
}
