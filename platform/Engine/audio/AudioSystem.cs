/*
 * Turns requests from audio sources into voices, the records in _voices that pair a clip with a
 * backend handle. Play adds a voice, Tick moves its position on and decides when it ends, and
 * every ending goes through Remove, which detaches the voice from its source and puts it in _spare
 * for reuse. Mix works out volume and pan, and the Sent fields hold what the backend was last
 * told.
 */
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Audio;

/// <summary>
/// The playing sounds of one world. Each frame it advances every sound by the real frame time times its
/// pitch, ends those past their clip's length (or wraps loops), and sends volume, pitch and pan changes to the
/// backend. Without a device the backend is silent and everything else behaves the same.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioVoice> _voices = [];
    private readonly Stack<AudioVoice> _spare = new();
    private readonly Runtime _runtime;
    private readonly AudioMixer _mixer;
    private IAudioBackend _backend = new SilentAudioBackend();

    internal AudioSystem(Runtime runtime, AudioMixer mixer)
    {
        _runtime = runtime;
        _mixer = mixer;
        runtime.AddSystem(FramePhase.AfterUpdate, SystemOrder.Audio, this);
        // The lambda reads the field at shutdown, so it disposes whichever backend is installed by
        // then.
        runtime.ShuttingDown += () => _backend.Dispose();
    }

    public static AudioSystem Current => Runtime.Current.Get<AudioSystem>();

    /// <summary>The device layer; the desktop host installs the real one when a device opens.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            foreach (var voice in _voices)
            {
                _backend.Stop(voice.Handle);
            }

            _backend = value ?? new SilentAudioBackend();
            foreach (var voice in _voices)
            {
                voice.Handle = _backend.Start(voice.Clip, 0f, 1f, 0f, voice.Loop);
                // Mix never returns a volume below 0, so -1 makes the next Tick of an unpaused
                // voice send its real volume, pitch and pan.
                voice.SentVolume = -1f;
            }
        }
    }

    public int PlayingCount => _voices.Count;

    internal void Play(AudioSource source, AudioClip clip, float volumeScale, bool main)
    {
        if (main && source.MainVoice is { } old)
        {
            Remove(old, finished: false);
        }

        // A reused voice still carries its last sound's values, so every field is assigned again;
        // Mix needs Source and VolumeScale set first.
        var voice = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.Position = 0f;
        voice.VolumeScale = volumeScale;
        voice.Main = main;
        voice.Loop = main && source.Loop;
        voice.Paused = false;
        var (volume, pan) = Mix(voice);
        voice.Handle = _backend.Start(clip, volume, Math.Max(0.01f, source.Pitch), pan, voice.Loop);
        voice.SentVolume = volume;
        voice.SentPitch = source.Pitch;
        voice.SentPan = pan;
        _voices.Add(voice);
        if (main)
        {
            source.MainVoice = voice;
        }
        else
        {
            source.OneShots++;
        }
    }

    internal void StopAll(AudioSource source)
    {
        // Runs backwards because Remove shifts only the entries after i, which are already
        // checked.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
            {
                Remove(_voices[i], finished: false);
            }
        }
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused)
        {
            return;
        }

        voice.Paused = paused;
        if (paused)
        {
            _backend.Pause(voice.Handle);
        }
        else
        {
            _backend.Resume(voice.Handle);
        }
    }

    public void Tick(float deltaTime)
    {
        var dt = _runtime.Clock.UnscaledDeltaTime;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            // A Finished handler can remove more voices during this loop. With 5 voices, if the
            // one at 4 ends and its handler stops three others, one is left, so 3, 2 and 1 are
            // skipped and 0 still runs.
            if (i >= _voices.Count)
            {
                continue;
            }

            var voice = _voices[i];
            if (voice.Paused)
            {
                continue;
            }

            var source = voice.Source;
            voice.Position += dt * MathF.Max(0.01f, source.Pitch);
            var length = voice.Clip.Length;
            // Half a sample of slack so frame times that add up to the length end the sound on time.
            if (voice.Position + (0.5f / voice.Clip.SampleRate) >= length)
            {
                if (voice.Loop && length > 0f)
                {
                    // The remainder keeps the overshoot, so a 2 s loop at 2.03 s goes on from 0.03
                    // s.
                    voice.Position %= length;
                }
                else
                {
                    Remove(voice, finished: true);
                    // Remove has cleared Source and Clip, so the voice must not reach Mix.
                    continue;
                }
            }

            var (volume, pan) = Mix(voice);
            // Compares with the last values sent, not the last frame's, so slow fades add up:
            // 0.0004 per frame is sent on the third frame.
            if (MathF.Abs(volume - voice.SentVolume) > 0.001f || source.Pitch != voice.SentPitch || MathF.Abs(pan - voice.SentPan) > 0.01f)
            {
                _backend.Set(voice.Handle, volume, Math.Max(0.01f, source.Pitch), pan);
                voice.SentVolume = volume;
                voice.SentPitch = source.Pitch;
                voice.SentPan = pan;
            }
        }

        _backend.Update();
    }

    private (float Volume, float Pan) Mix(AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute)
        {
            return (0f, 0f);
        }

        var listener = Camera.Main?.Transform;
        var (gain, pan) = source.Spatialize(listener?.Position, listener?.Right ?? System.Numerics.Vector3.UnitX);
        // Volume 0.8, scale 0.5, gain 1 and a mixer at -20 dB (0.1) give 0.04. Scale or mixer gain
        // can push the product above 1, hence the clamp below.
        var volume = Math.Clamp(source.Volume, 0f, 1f) * voice.VolumeScale * gain * _mixer.Gain(source.MixerParameter);
        return (Math.Clamp(volume, 0f, 1f), pan);
    }

    /// <summary>
    /// Unlinks the voice fully before raising Finished, so a handler may call Play on the same
    /// source and even get this voice back from the pool.
    /// </summary>
    private void Remove(AudioVoice voice, bool finished)
    {
        _voices.Remove(voice);
        _backend.Stop(voice.Handle);
        var source = voice.Source;
        if (voice.Main)
        {
            if (source.MainVoice == voice)
            {
                source.MainVoice = null;
            }
        }
        else
        {
            source.OneShots = Math.Max(0, source.OneShots - 1);
        }

        voice.Source = null!;
        voice.Clip = null!;
        _spare.Push(voice);
        if (finished && voice.Main)
        {
            // A throwing handler is logged here so that Tick still reaches the remaining voices
            // and the backend update.
            try
            {
                source.RaiseFinished();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, source);
            }
        }
    }
}
