using Engine.Audio;
using Engine.Core;

namespace GameCore;

/// <summary>
/// Each frame, sets a mixer parameter to the decibels of a linear volume variable: 20 × log10(volume),
/// or −80 dB for silence. Without a mixer it uses the game's mixer.
/// </summary>
public class AudioVolumeSetter : Component
{
    public AudioMixer? Mixer;
    public string ParameterName = string.Empty;
    public FloatVariable? Variable;

    /// <summary>The decibels of a linear volume.</summary>
    public static float ToDecibels(float volume) => volume > 0f ? 20f * MathF.Log10(volume) : AudioMixer.SilentDecibels;

    protected override void OnUpdate()
    {
        if (Variable is null || string.IsNullOrEmpty(ParameterName))
        {
            return;
        }

        (Mixer ?? AudioMixer.Current).SetFloat(ParameterName, ToDecibels(Variable.Value));
    }
}
