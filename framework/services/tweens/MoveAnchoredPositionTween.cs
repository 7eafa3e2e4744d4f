/*
 * Plays a fixed move between two anchored positions, started by a caller or, with _tweenOnEnable
 * set, by OnEnable. Each play kills the previous tween, puts the rectangle at the start and builds
 * a new tween with the current settings, which then raises the start and complete lists.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Tweens;

namespace GameCore.Tweens;

/// <summary>Moves a rectangle's anchored position from <c>_start</c> to <c>_end</c>; disabling stops the move.</summary>
public class MoveAnchoredPositionTween : Component
{
    /// <summary>The rectangle to move; its own when not set.</summary>
    public RectTransform? _rectTransformTarget;
    public bool _tweenOnEnable;
    public Vector2 _start = Vector2.Zero;
    public Vector2 _end = Vector2.One;
    public float _duration = 1f;
    public bool _useSnapping;
    public Ease _ease = Ease.Linear;
    public CallbackList _onStart = new();
    public CallbackList _onComplete = new();
    public Tween? _tween;

    public void PlayTween()
    {
        // The fallback is not stored, so the field stays null and the object's own rectangle is
        // asked for again on each play.
        var rect = _rectTransformTarget ?? SceneObject.RectTransform;
        if (rect is null)
        {
            Log.Warning($"{SceneObject.Name} has no rectangle to move.", this);
            return;
        }

        _tween?.Kill();
        // The tween is given only an end value, so the start must be written first; a replay
        // halfway through jumps back to _start.
        rect.AnchoredPosition = _start;
        _tween = rect.TweenAnchoredPosition(_end, _duration, _useSnapping)
            .SetEase(_ease)
            .OnStart(_onStart.Invoke)
            .OnComplete(_onComplete.Invoke);
    }

    protected override void OnEnable()
    {
        if (_tweenOnEnable)
        {
            PlayTween();
        }
    }

    protected override void OnDisable() => _tween?.Kill();
}
