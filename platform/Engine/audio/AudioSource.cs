using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Audio;

/// <summary>
/// Plays clips from an object: volume, pitch, looping, and a spatial blend that fades and pans the sound
/// by its distance and side from the main camera. Stops when disabled.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Speed factor: 2 plays an octave up in half the time.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0: heard the same everywhere; 1: fully placed in the world.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Full volume up to this distance in metres, silent beyond <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 2f;

    public float MaxDistance { get; set; } = 40f;

    public bool PlayOnEnable { get; set; }

    /// <summary>The mixer parameter this source follows (for example "SFXVolume").</summary>
    public string? MixerParameter { get; set; }

    /// <summary>Raised when the clip played by <see cref="Play"/> reaches its end (not when stopped).</summary>
    public event Action<AudioSource>? Finished;

    internal AudioVoice? MainVoice { get; set; }

    internal int OneShots { get; set; }

    public bool IsPlaying => MainVoice is { Paused: false } || OneShots > 0;

    /// <summary>Seconds into the clip started by <see cref="Play"/>.</summary>
    public float Time => MainVoice?.Position ?? 0f;

    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning("An audio source was asked to play without a clip.", this);
            return;
        }

        AudioSystem.Current.Play(this, Clip, 1f, main: true);
    }

    /// <summary>Plays a clip once over whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        AudioSystem.Current.Play(this, clip, volumeScale, main: false);
    }

    public void Stop() => AudioSystem.Current.StopAll(this);

    public void Pause()
    {
        if (MainVoice is { } voice)
        {
            AudioSystem.Current.SetPaused(voice, true);
        }
    }

    public void UnPause()
    {
        if (MainVoice is { } voice)
        {
            AudioSystem.Current.SetPaused(voice, false);
        }
    }

    internal void RaiseFinished() => Finished?.Invoke(this);

    /// <summary>Volume and pan for a listener at <paramref name="listener"/> facing right along <paramref name="right"/>.</summary>
    internal (float Gain, float Pan) Spatialize(Vector3? listener, Vector3 right)
    {
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend <= 0f || listener is null)
        {
            return (1f, 0f);
        }

        var offset = Transform.Position - listener.Value;
        var distance = offset.Length();
        var near = MathF.Max(0.01f, MinDistance);
        var far = MathF.Max(near + 0.01f, MaxDistance);
        var attenuation = distance <= near ? 1f : distance >= far ? 0f : near / distance * (1f - ((distance - near) / (far - near)));
        var pan = distance > 0.001f ? Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) : 0f;
        return (MathUtil.Lerp(1f, attenuation, blend), pan * blend);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => AudioSystem.Current.StopAll(this);
}
