/*
 * Plays engine clips through Raylib and hands out integer handles for the running sounds. Start
 * rents an alias of the clip's uploaded sound, sets it up, plays it and records it as a voice;
 * Pause, Resume, Set and Stop find it by handle and ignore an unknown one. Stop returns the alias
 * to the clip's stack for a later Start. Update must be called regularly, because it is what keeps
 * loops going.
 */
using Engine.Audio;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Sounds through the audio device. Each clip is uploaded once; overlapping plays of one clip use aliases
/// of it. Loops are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Base sounds hold the samples and are not played themselves; voices play aliases that share
    /// those samples.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> _spareAliases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private int _next;

    /// <summary>
    /// A value type, so a change to a copy taken from the dictionary has to be stored back.
    /// </summary>
    private struct Voice
    {
        public AudioClip Clip;
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    /// <summary>
    /// Private so that TryOpen is the way in, and an instance exists only once the device is ready.
    /// </summary>
    private RaylibAudioBackend()
    {
    }

    public bool IsAudible => true;

    /// <summary>Opens the default device, or returns null (and logs) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        SoundLibraryMessages.Silence();
        using (RaylibTraceLog.Mute())
        {
            Raylib.InitAudioDevice();
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device could be opened; sounds play silently.");
            return null;
        }

        return new RaylibAudioBackend();
    }

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        // Handles count up from 1.
        var handle = ++_next;
        var sound = Rent(clip);
        // A reused alias still carries its last settings, so all three are set before playing.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        // Maps a pan of -1 to 1, 0 to 0.5 (Raylib's centre) and 1 to 0.
        Raylib.SetSoundPan(sound, 0.5f - (pan * 0.5f));
        Raylib.PlaySound(sound);
        _voices[handle] = new Voice { Clip = clip, Sound = sound, Loop = loop };
        return handle;
    }

    private Sound Rent(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var baseSound))
        {
            baseSound = Upload(clip);
            _clips[clip] = baseSound;
            _spareAliases[clip] = new Stack<Sound>();
        }

        var spare = _spareAliases[clip];
        return spare.Count > 0 ? spare.Pop() : Raylib.LoadSoundAlias(baseSound);
    }

    private static Sound Upload(AudioClip clip)
    {
        var count = clip.Samples.Length;
        // Asks for at least one sample so that an empty clip still gets a real buffer. Raylib's
        // allocator is used because UnloadWave frees it.
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(short)));
        for (var i = 0; i < count; i++)
        {
            // Clamping keeps loud samples from wrapping round in 16 bits; 0.5 becomes 16383, as
            // the cast drops the fraction.
            data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)count,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now.
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Stop(int handle)
    {
        if (_voices.Remove(handle, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            _spareAliases[voice.Clip].Push(voice.Sound);
        }
    }

    public void Pause(int handle)
    {
        if (_voices.TryGetValue(handle, out var voice))
        {
            Raylib.PauseSound(voice.Sound);
            voice.Paused = true;
            _voices[handle] = voice;
        }
    }

    public void Resume(int handle)
    {
        if (_voices.TryGetValue(handle, out var voice))
        {
            Raylib.ResumeSound(voice.Sound);
            voice.Paused = false;
            _voices[handle] = voice;
        }
    }

    public void Set(int handle, float volume, float pitch, float pan)
    {
        if (_voices.TryGetValue(handle, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
            Raylib.SetSoundPan(voice.Sound, 0.5f - (pan * 0.5f));
        }
    }

    public void Update()
    {
        foreach (var voice in _voices.Values)
        {
            // A paused sound also reports that it is not playing, so without the Paused check a
            // paused loop would start over.
            if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }

    }

    public void Dispose()
    {
        // Aliases go first because they use the samples of their base sounds; the device closes
        // last.
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var spare in _spareAliases.Values)
        {
            foreach (var alias in spare)
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }

        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
        _clips.Clear();
        _spareAliases.Clear();
        Raylib.CloseAudioDevice();
    }
}
