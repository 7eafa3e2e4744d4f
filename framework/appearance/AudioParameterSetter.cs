using Engine.Audio;
using Engine.Core;

namespace GameCore;

/// <summary>
/// Each frame, sets a mixer parameter from a variable: its position between <c>Min</c> and <c>Max</c> (0 to
/// 1, limited) through <c>Curve</c>. Without a mixer it uses the game's mixer.
/// </summary>
public class AudioParameterSetter : Component
{
    public AudioMixer? Mixer;
    public string ParameterName = string.Empty;
    public FloatVariable? Variable;
    public FloatReference Min = new(0f);
    public FloatReference Max = new(1f);

    /// <summary>From the position in [0, 1] to the parameter's value (decibels for a volume).</summary>
    public FloatCurve Curve = new();

    /// <summary>The value set in the last frame.</summary>
    public float Current { get; private set; }

    protected override void OnUpdate()
    {
        if (Variable is null || string.IsNullOrEmpty(ParameterName))
        {
            return;
        }

        var t = MathUtil.InverseLerp(Min.Value, Max.Value, Variable.Value);
        Current = Curve.Evaluate(t);
        (Mixer ?? AudioMixer.Current).SetFloat(ParameterName, Current);
    }
}
