/*
 * Builds tweens out of two closures, one reading and one writing a single property of the object.
 * Tween.To registers the new tween with the runner at once, and the getter is not called until the
 * delay has passed, so the start value is the one found then. SetTarget records the object, which
 * lets kill, pause and the runner's check for destroyed targets find the tween. Tweens already
 * running on the same property are left alone, and the one added last writes last in a tick.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>Ready-made tweens of transforms, rectangles, colours and alphas; each targets the animated object.</summary>
public static class TweenShortcuts
{
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// Snapping rounds the local coordinates, so the world position need not land on whole units
    /// under a moved or scaled parent.
    /// </summary>
    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform).SetSnapping(snapping);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Uses one factor for all three axes: 2 becomes (2, 2, 2). An uneven start scale evens out
    /// over the tween.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    public static Tweener<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.Rotation, v => transform.Rotation = v, end, duration).SetTarget(transform);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration).SetTarget(transform);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect).SetSnapping(snapping);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetTarget(rect);

    /// <summary>
    /// A target that is neither an engine object nor a transform is never seen as destroyed, so its
    /// tween runs on until it completes or is killed.
    /// </summary>
    public static Tweener<Color> TweenColor(this IHasColor target, Color end, float duration) =>
        Tween.To(() => target.Color, v => target.Color = v, end, duration).SetTarget(target);

    /// <summary>Fades the alpha channel of a coloured thing, leaving red, green and blue as they are.</summary>
    public static Tweener<float> TweenColorAlpha(this IHasColor target, float end, float duration) =>
        Tween.To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), end, duration).SetTarget(target);

    /// <summary>
    /// The float is not clamped: an ease that overshoots can write an alpha outside 0..1.
    /// </summary>
    public static Tweener<float> TweenAlpha(this IHasAlpha target, float end, float duration) =>
        Tween.To(() => target.Alpha, a => target.Alpha = a, end, duration).SetTarget(target);

    /// <summary>Kills every tween of this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);
}
