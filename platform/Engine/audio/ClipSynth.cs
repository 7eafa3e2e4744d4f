namespace Engine.Audio;

/// <summary>Short sound effects made from oscillators and noise, so the game has sound without audio files.</summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>A quick rising chirp.</summary>
    public static AudioClip PickUp() => Make("PickUp", 0.16f, (t, n) =>
        Square(Sweep(t, 520f, 1040f, 0.16f), t, 0.25f) * Envelope(t, 0.005f, 0.16f) * 0.45f);

    /// <summary>Two bright notes, the second higher.</summary>
    public static AudioClip Coin() => Make("Coin", 0.32f, (t, n) =>
    {
        var frequency = t < 0.07f ? 988f : 1319f;
        return Square(frequency * t, t, 0.5f) * Envelope(t, 0.003f, 0.32f) * 0.35f;
    });

    /// <summary>A tiny tick for buttons.</summary>
    public static AudioClip Click() => Make("Click", 0.04f, (t, n) =>
        ((MathF.Sin(2f * MathF.PI * 1800f * t) * 0.6f) + (n * 0.4f)) * Envelope(t, 0.001f, 0.04f) * 0.5f);

    /// <summary>A low thump with a noisy crack.</summary>
    public static AudioClip Hit() => Make("Hit", 0.22f, (t, n) =>
        ((MathF.Sin(2f * MathF.PI * Sweep(t, 180f, 60f, 0.22f)) * 0.8f) + (n * MathF.Max(0f, 1f - (t * 12f)) * 0.6f)) * Envelope(t, 0.002f, 0.22f) * 0.7f);

    /// <summary>A rising major arpeggio.</summary>
    public static AudioClip LevelUp() => Make("LevelUp", 0.72f, (t, n) =>
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var step = Math.Min(3, (int)(t / 0.12f));
        var local = t - (step * 0.12f);
        var tail = step == 3 ? 0.36f : 0.12f;
        var tone = (MathF.Sin(2f * MathF.PI * notes[step] * t) * 0.7f) + (Square(notes[step] * t, t, 0.5f) * 0.15f);
        return tone * Envelope(local, 0.004f, tail) * 0.5f;
    });

    /// <summary>A clip of <paramref name="seconds"/> from a function of time and a noise sample.</summary>
    public static AudioClip Make(string name, float seconds, Func<float, float, float> sample)
    {
        var count = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[count];
        var noise = new Random(name.Length * 7919);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = Math.Clamp(sample(t, (float)((noise.NextDouble() * 2.0) - 1.0)), -1f, 1f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    // Phase (cycles) of a linear frequency sweep at time t.
    private static float Sweep(float t, float from, float to, float duration) => (from * t) + ((to - from) * t * t / (2f * duration));

    private static float Square(float phase, float t, float duty) => (phase % 1f) < duty ? 1f : -1f;

    private static float Envelope(float t, float attack, float length)
    {
        if (t < attack)
        {
            return t / attack;
        }

        var remaining = 1f - ((t - attack) / MathF.Max(0.0001f, length - attack));
        return Math.Clamp(remaining * remaining, 0f, 1f);
    }
}
