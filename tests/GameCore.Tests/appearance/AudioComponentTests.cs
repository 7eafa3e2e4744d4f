/*
 * Drives the audio components through a simulated loop and checks what reaches the mixer, the
 * source or the callback lists. A test configures a component in the AddComponent callback,
 * advances time with Runtime.Step, then reads the outcome. Asset, Spawn and Logs come from the
 * World base class. Steps are 0.02 s long, so clip lengths and step counts have to be read
 * together.
 */
using Engine.Audio;
using Engine.Logging;
using Engine.Loop;

namespace GameCore.Tests.Appearance;

public sealed class AudioComponentTests : World
{
    /// <summary>
    /// The sample count is seconds times the rate of 1000, so Clip(0.3f) holds 300 samples and
    /// lasts 0.3 s.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// A parameter that was not set gives NaN, which matches no expected level, so a setter that
    /// wrote nothing fails the test.
    /// </summary>
    private float Decibels(string parameter) =>
        AudioMixer.Current.GetFloat(parameter, out var value) ? value : float.NaN;

    /// <summary>
    /// The rows follow 20 * log10(volume): 1 gives 0 and 0.1 gives -20. Zero and negative volumes
    /// have no usable logarithm and must land on the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.5f, -80f)]
    public void The_volume_setter_turns_a_linear_volume_into_decibels(float volume, float decibels)
    {
        var level = Asset<FloatVariable>("Music", v => v.Value = volume);
        Spawn("Volume").AddComponent<AudioVolumeSetter>(s =>
        {
            s.ParameterName = "MusicVolume";
            s.Variable = level;
        });

        Runtime.Step(0.02f);

        Assert.Equal(decibels, Decibels("MusicVolume"), 3);
    }

    /// <summary>
    /// The value is limited to 0..10, scaled to 0..1 and looked up on a line from -30 to 6. For
    /// example 5 becomes 0.5, and -30 + 0.5 * 36 = -12; 15 is cut to 10 and gives 6, -3 is raised
    /// to 0 and gives -30.
    /// </summary>
    [Theory]
    [InlineData(15f, 6f)]
    [InlineData(5f, -12f)]
    [InlineData(-3f, -30f)]
    public void The_parameter_setter_evaluates_its_curve_at_the_limited_position(float value, float expected)
    {
        var level = Asset<FloatVariable>("Wind", v => v.Value = value);
        var mixer = new AudioMixer();
        Spawn("Wind").AddComponent<AudioParameterSetter>(s =>
        {
            s.Mixer = mixer;
            s.ParameterName = "Wind";
            s.Variable = level;
            s.Min = new FloatReference(0f);
            s.Max = new FloatReference(10f);
            s.Curve = FloatCurve.Linear(-30f, 6f);
        });

        Runtime.Step(0.02f);

        Assert.True(mixer.GetFloat("Wind", out var set));
        Assert.Equal(expected, set, 3);
    }

    [Fact]
    public void The_variable_trigger_plays_below_the_threshold_and_stops_above_it()
    {
        var health = Asset<FloatVariable>("Health", v => v.Value = 50f);
        // A looping clip does not end by itself, so a silent source at the end means the trigger
        // stopped it.
        var source = Spawn("Heart").AddComponent<AudioSource>(s => { s.Clip = Clip(0.5f); s.Loop = true; });
        source.SceneObject.AddComponent<VariableAudioTrigger>(t =>
        {
            t.AudioSource = source;
            t.Variable = health;
            t.LowThreshold = new FloatReference(20f);
        });

        Runtime.Step(0.02f);
        Assert.False(source.IsPlaying);
        health.Value = 10f;
        Runtime.Step(0.02f);
        Assert.True(source.IsPlaying);
        health.Value = 30f;
        Runtime.Step(0.02f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Audio_events_report_the_start_with_the_length_and_the_end_after_the_clip()
    {
        var item = Spawn("Voice");
        item.AddComponent<AudioSource>();
        var calls = new List<string>();
        var events = item.AddComponent<AudioEvents>(e =>
        {
            e.OnStartPlay.Add(length => calls.Add($"start {length}"));
            e.OnComplete.Add(() => calls.Add("complete"));
        });
        Runtime.Step(0.02f);

        events.Play(Clip(0.3f));
        Assert.Equal(["start 0.3"], calls);
        // Fifteen steps of 0.02 s add up to the clip's 0.3 s. Completion must not have been
        // reported by then, but must be there two steps later, and only once.
        for (var i = 0; i < 15; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Single(calls);
        Runtime.Step(0.02f);
        Runtime.Step(0.02f);
        Assert.Equal(["start 0.3", "complete"], calls);
    }

    [Fact]
    public void Audio_events_without_a_clip_log_and_invoke_nothing()
    {
        var item = Spawn("Voice");
        item.AddComponent<AudioSource>();
        var calls = 0;
        var events = item.AddComponent<AudioEvents>(e =>
        {
            e.OnStartPlay.Add(_ => calls++);
            e.OnComplete.Add(() => calls++);
        });

        events.Play();
        // The steps give a wrongly started completion timer the chance to fire before the count is
        // checked.
        for (var i = 0; i < 10; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(0, calls);
        var entry = Assert.Single(Logs.Entries);
        Assert.Equal(("clip is Null", LogLevel.Error), (entry.Message, entry.Level));
        Assert.Same(events, entry.Context);
    }
}
