using Engine.Logging;
using Engine.Loop;

namespace Engine.Audio;

/// <summary>
/// Named volume parameters in decibels ("MasterVolume", "MusicVolume", "SFXVolume"); a source names the
/// parameter it follows, and every source also follows <see cref="MasterParameter"/>. -80 dB or less is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterParameter = "MasterVolume";
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _decibels = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        _decibels[MasterParameter] = 0f;
        _decibels["MusicVolume"] = 0f;
        _decibels["SFXVolume"] = 0f;
    }

    public static AudioMixer Current => Runtime.Current.Get<AudioMixer>();

    /// <summary>Changes whenever a parameter changes (sources refresh their volume).</summary>
    public int Version { get; private set; }

    public IEnumerable<string> Parameters => _decibels.Keys;

    /// <summary>Sets a parameter, adding it if new; NaN is refused with a warning.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (string.IsNullOrEmpty(name) || float.IsNaN(decibels))
        {
            Log.Warning($"Mixer parameter \"{name}\" cannot be set to {decibels}.");
            return false;
        }

        decibels = Math.Clamp(decibels, SilentDecibels, 20f);
        if (!_decibels.TryGetValue(name, out var old) || old != decibels)
        {
            _decibels[name] = decibels;
            Version++;
        }

        return true;
    }

    public bool GetFloat(string name, out float decibels) => _decibels.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a parameter (1 for an unknown one or none), times the master gain.</summary>
    public float Gain(string? parameter)
    {
        var gain = ToLinear(_decibels[MasterParameter]);
        if (!string.IsNullOrEmpty(parameter) && _decibels.TryGetValue(parameter, out var db))
        {
            gain *= ToLinear(db);
        }

        return gain;
    }

    public static float ToLinear(float decibels) => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Decibels of a linear volume (a 0–1 slider), silence at 0.</summary>
    public static float ToDecibels(float linear) => linear <= 0.0001f ? SilentDecibels : MathF.Max(SilentDecibels, 20f * MathF.Log10(linear));
}
