using Engine.Core;

namespace Engine.Devices;

/// <summary>
/// Turns a digital -1/0/1 axis (keys) into a short ramp: it moves toward the keys' value at
/// <see cref="Sensitivity"/> units per second, falls back at <see cref="Gravity"/>, and jumps through zero
/// when the direction reverses, so movement starts quickly and stops crisply.
/// </summary>
public sealed class AxisSmoother
{
    public float Sensitivity { get; set; } = 8f;

    public float Gravity { get; set; } = 10f;

    public float Value { get; private set; }

    public float Update(float target, float deltaTime)
    {
        target = Math.Clamp(float.IsNaN(target) ? 0f : target, -1f, 1f);
        deltaTime = MathF.Max(0f, deltaTime);
        if (target != 0f && MathF.Sign(target) != MathF.Sign(Value) && Value != 0f)
        {
            Value = 0f;
        }

        var rate = target == 0f ? Gravity : Sensitivity;
        Value = MathUtil.MoveTowards(Value, target, rate * deltaTime);
        return Value;
    }

    public void Reset() => Value = 0f;
}
