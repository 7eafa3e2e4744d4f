/*
 * Checks playback timing, the volume that reaches an audio backend, and the samples of generated
 * clips. xUnit builds a new instance of the class for each test, so a test runs on its own
 * Runtime, which Dispose releases afterwards. MakeSource spawns an object with a configured
 * AudioSource, and Step moves the runtime on in frames of 0.02 s. The mixer test swaps in
 * RecordingBackend, which keeps the last volume it was given.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Starts at -1, which no asserted volume equals, so a volume that was never sent cannot
        /// pass for silence.
        /// </summary>
        public float LastVolume = -1f;

        public bool IsAudible => true;

        /// <summary>
        /// The handle is the number of calls recorded so far, this one included. It is at least 1,
        /// and two starts never share one because the list only grows.
        /// </summary>
        public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
        {
            Calls.Add($"start {clip.Name}");
            LastVolume = volume;
            return Calls.Count;
        }

        public void Stop(int handle) => Calls.Add("stop");

        public void Pause(int handle) => Calls.Add("pause");

        public void Resume(int handle) => Calls.Add("resume");

        public void Set(int handle, float volume, float pitch, float pan) => LastVolume = volume;

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }

    private AudioSource MakeSource(AudioClip clip, Action<AudioSource>? configure = null)
    {
        var item = new SceneObject("speaker");
        // The clip and the extra settings are in place before Spawn brings the object into the
        // running scene.
        var source = item.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });
        _runtime.Spawn(item);
        return source;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(0.02f);
        }
    }

    [Fact]
    public void A_sound_plays_for_its_clip_length_scaled_by_pitch_without_a_device()
    {
        var clip = new AudioClip("beep", new float[2205], 22050); // 0.1 s
        var source = MakeSource(clip);
        var finished = 0;
        source.Finished += _ => finished++;

        // The clip lasts 2205 / 22050 = 0.1 s. Four frames reach 0.08 s and the fifth reaches the
        // end.
        source.Play();
        Step(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.08f, source.Time, 3);
        Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, finished);

        // At pitch 2 a frame uses up 0.04 s of the clip: 0.08 s after two frames, past the end
        // after three.
        source.Pitch = 2f;
        source.Play();
        Step(2);
        Assert.True(source.IsPlaying);
        Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Loops_wrap_pause_holds_time_and_disabling_stops_without_finishing()
    {
        var clip = new AudioClip("loop", new float[2205], 22050);
        var source = MakeSource(clip, s => s.Loop = true);
        var finished = 0;
        source.Finished += _ => finished++;
        source.Play();

        // Seven frames make 0.14 s, which wraps once around the 0.1 s clip to 0.04 s.
        Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.04f, source.Time, 3);
        source.Pause();
        Step(10);
        Assert.Equal(0.04f, source.Time, 3);
        Assert.False(source.IsPlaying);
        source.UnPause();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, finished);
        Assert.Equal(0, AudioSystem.Current.PlayingCount);
    }

    [Fact]
    public void Mixer_decibels_source_volume_and_distance_reach_the_backend()
    {
        var backend = new RecordingBackend();
        AudioSystem.Current.Backend = backend;
        var cameraObject = new SceneObject("camera");
        cameraObject.AddComponent<Camera>();
        _runtime.Spawn(cameraObject);
        var source = MakeSource(ClipSynth.Coin(), s =>
        {
            s.Volume = 0.5f;
            s.MixerParameter = "SFXVolume";
        });

        AudioMixer.Current.SetFloat("SFXVolume", -6.0206f); // half
        // -6.0206 dB is a factor of 10^(-6.0206 / 20) = 0.5, and the source's own 0.5 makes it
        // 0.25.
        source.Play();
        Assert.Equal(0.25f, backend.LastVolume, 3);

        AudioMixer.Current.SetFloat(AudioMixer.MasterParameter, -80f);
        // A sound that is already playing picks up the new mixer level during a step, so the
        // volume is read only after one.
        Step(1);
        Assert.Equal(0f, backend.LastVolume, 3);

        AudioMixer.Current.SetFloat(AudioMixer.MasterParameter, 0f);
        source.SpatialBlend = 1f;
        source.MaxDistance = 40f;
        // Puts the source 100 units out, well past its MaxDistance of 40, where a fully spatial
        // sound has no volume left.
        source.Transform.Position = new Vector3(100f, 0f, 0f);
        Step(1);
        Assert.Equal(0f, backend.LastVolume, 3);
        Assert.False(AudioMixer.Current.SetFloat("SFXVolume", float.NaN));
    }

    [Fact]
    public void Generated_clips_have_sound_and_stay_in_range()
    {
        foreach (var clip in new[] { ClipSynth.PickUp(), ClipSynth.Coin(), ClipSynth.Click(), ClipSynth.Hit(), ClipSynth.LevelUp() })
        {
            Assert.InRange(clip.Length, 0.03f, 1f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            // The root mean square measures loudness over the whole clip, so a single loud sample
            // in a silent clip does not pass.
            var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
            Assert.True(rms > 0.02f, $"{clip.Name} is nearly silent ({rms})");
        }
    }
}
