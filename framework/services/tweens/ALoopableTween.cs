using Engine.Core;
using Engine.Tweens;

namespace GameCore.Tweens;

/// <summary>
/// What the start-to-end tween components share: a play on enable when asked, duration, easing, optional
/// loops, the completion list, and one running tween that a new play replaces.
/// </summary>
public abstract class ALoopableTween : Component
{
    public bool _tweenOnEnable;
    public float _duration = 1f;
    public Ease _ease = Ease.Linear;
    public bool _setLoop;

    /// <summary>Loops when <c>_setLoop</c> is on; -1 for endless.</summary>
    public int _loopsCount = -1;
    public LoopType _loopType;
    public CallbackList _onComplete = new();

    private Tween? _tween;

    /// <summary>The tween of the last play, if any.</summary>
    public Tween? Tween => _tween;

    /// <summary>Puts the start value, then tweens to the end value and raises <c>_onComplete</c> at the end.</summary>
    public abstract void PlayTween();

    /// <summary>Calls <paramref name="callback"/> once, at the next completion; starts nothing.</summary>
    public void PlayTween(Action callback) => OneShot.Add(_onComplete, callback);

    /// <summary>Stops the running tween without completing it.</summary>
    protected void KillTween()
    {
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>Takes <paramref name="tween"/> as the running one, with the easing, the loops and the completion list.</summary>
    protected void Started(Tween tween)
    {
        tween.SetEase(_ease).OnComplete(_onComplete.Invoke);
        if (_setLoop)
        {
            tween.SetLoops(_loopsCount, _loopType);
        }

        _tween = tween;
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
