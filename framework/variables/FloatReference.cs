/*
 * Holds a float as a constant or a shared variable; the operators and the conversion read Value
 * and return a plain float.
 */
namespace GameCore;

/// <summary>A float constant or <see cref="FloatVariable"/>. Its arithmetic operators leave it unchanged.</summary>
public class FloatReference : VariableReference<FloatVariable, float>
{
    public CallbackFloat _onValueChanged = new();

    public FloatReference(float value = 0f)
        : base(value)
    {
    }

    protected override CallbackList<float> OnValueChangedList => _onValueChanged;

    /// <summary>
    /// With Value at 2, adding 3 returns 5 and Value stays 2, whereas IntReference would store the
    /// 5.
    /// </summary>
    public static float operator +(FloatReference reference, float amount) => reference.Value + amount;

    public static float operator -(FloatReference reference, float amount) => reference.Value - amount;

    public static float operator *(FloatReference reference, float amount) => reference.Value * amount;

    /// <summary>
    /// Float division does not throw on zero: 1 / 0 gives infinity.
    /// </summary>
    public static float operator /(FloatReference reference, float amount) => reference.Value / amount;

    public static implicit operator float(FloatReference reference) => reference.Value;
}
