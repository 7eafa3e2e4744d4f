/*
 * Keeps one endless scale tween across disabling: enabling builds or restarts it, disabling only
 * pauses it, and destroying kills it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace GameCore.Tweens;

/// <summary>Pulses the object's scale between <c>from</c> and <c>to</c>, back and forth forever, while enabled.</summary>
public class LoopedScaleTween : Component
{
    public Vector3 from = Vector3.One;
    public Vector3 to = new(1.2f);
    public float _duration = 0.25f;
    public Ease _ease = Ease.Linear;
    public Tween? scaleTween;

    protected override void OnEnable()
    {
        Transform.LocalScale = from;
        if (scaleTween is null || scaleTween.IsKilled)
        {
            // Minus one loops run without end, and Yoyo plays alternate passes backwards, so the
            // scale returns to its start without a jump. A later change to the duration or ease
            // does not reach a tween that is merely restarted.
            scaleTween = Transform.TweenScale(to, _duration).From(from).SetEase(_ease).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            scaleTween.Restart();
        }
    }

    protected override void OnDisable() => scaleTween?.Pause();

    protected override void OnDestroy() => scaleTween?.Kill();
}
