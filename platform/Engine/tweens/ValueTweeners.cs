/*
 * Supplies the blending and rounding that Tweener calls on each render: the eased fraction goes
 * into Lerp, the result passes through Snap when snapping is on, and the setter receives it. Types
 * without a Snap override keep the base one, which returns the value unchanged. The delayed call
 * skips this path and does its work in Begin.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

internal sealed class FloatTweener(Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(getter, setter, end, duration)
{
    /// <summary>
    /// The fraction is not clamped, so overshooting eases pass the end: from 10 to 20, a fraction
    /// of 1.1 gives 21.
    /// </summary>
    private protected override float Lerp(float start, float end, float t) => start + ((end - start) * t);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private protected override float Snap(float value) => MathF.Round(value);
}

internal sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(getter, setter, end, duration)
{
    private protected override Vector2 Lerp(Vector2 start, Vector2 end, float t) => start + ((end - start) * t);

    private protected override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    private protected override Vector3 Lerp(Vector3 start, Vector3 end, float t) => start + ((end - start) * t);

    private protected override Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

/// <summary>Colours move channel by channel; curves that overshoot are held inside 0..1.</summary>
internal sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : Tweener<Color>(getter, setter, end, duration)
{
    private protected override Color Lerp(Color start, Color end, float t) => Color.Lerp(start, end, t);
}

internal sealed class QuaternionTweener(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : Tweener<Quaternion>(getter, setter, end, duration)
{
    /// <summary>
    /// Slerp takes the shorter arc, so an end 270 degrees away is reached by turning 90 degrees the
    /// other way.
    /// </summary>
    private protected override Quaternion Lerp(Quaternion start, Quaternion end, float t) => Quaternion.Slerp(start, end, t);
}

/// <summary>A delayed call: nothing animates; the callback runs when the delay has passed.</summary>
internal sealed class DelayedCallTween(Action callback) : Tween(0f)
{
    /// <summary>
    /// With a duration of 0, the render that reaches the delay runs this and then completes the
    /// tween. Completing early also runs it, Restart allows it again, and extra loops do not repeat
    /// it. Invoke logs an exception from the callback, so completion still follows.
    /// </summary>
    private protected override void Begin() => Invoke(callback);

    /// <summary>
    /// Still called on completion, with nothing to write.
    /// </summary>
    private protected override void Apply(float eased)
    {
    }
}
