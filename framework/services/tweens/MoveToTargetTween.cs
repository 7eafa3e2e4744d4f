using Engine.Core;
using Engine.Logging;
using Engine.Tweens;

namespace GameCore.Tweens;

/// <summary>Moves a transform's world position to a target's position, reporting the start and the end.</summary>
public class MoveToTargetTween : Component
{
    public bool _tweenOnEnable;
    public TransformReference _transform = new();
    public TransformReference _target = new();
    public float _duration = 1f;
    public Ease _ease = Ease.Linear;

    /// <summary>Raised when the move starts (it shares its name with the lifecycle step, which this component does not use).</summary>
    public new CallbackList OnStart = new();
    public CallbackList OnComplete = new();

    private Tween? _tween;

    public void PlayTween()
    {
        var moved = _transform.Value;
        var target = _target.Value;
        if (moved is null || target is null)
        {
            Log.Warning($"{SceneObject.Name} needs a transform to move and a target to move it to.", this);
            return;
        }

        _tween?.Kill();
        _tween = moved.TweenPosition(target.Position, _duration)
            .SetEase(_ease)
            .OnStart(OnStart.Invoke)
            .OnComplete(OnComplete.Invoke);
    }

    protected override void OnEnable()
    {
        if (_tweenOnEnable)
        {
            PlayTween();
        }
    }

    protected override void OnDestroy() => _tween?.Kill();
}
