/*
 * Covers sound channels, the pitch stepper and the cool-down button. Sounder plays clips over a
 * fixed set of child audio sources, which Refresh keeps or rebuilds according to SourcesCount. The
 * button test runs simulated time with Seconds, while the sound tests call the components directly
 * and let no time pass in between.
 */
using Engine.Audio;
using Engine.UI;

namespace QuestEngine.Tests.Player;

public sealed class FeedbackTests : AnimalWorld
{
    private static AudioClip Clip(string name) => new(name, new float[44100], 44100);

    [Fact]
    public void A_sixth_overlapping_sound_replaces_one_of_the_five_playing()
    {
        // The fixed seed makes the choice of the source to be taken over repeatable.
        var sounder = Spawn("sounds", o => o.AddComponent<Sounder>(s => s.Random = new Random(2))).GetComponent<Sounder>()!;
        var clips = Enumerable.Range(1, 6).Select(i => Clip($"clip{i}")).ToArray();

        foreach (var clip in clips)
        {
            sounder.Play(clip);
        }

        Assert.Equal(["Source_1", "Source_2", "Source_3", "Source_4", "Source_5"], sounder.sources.Select(s => s.SceneObject.Name));
        Assert.True(sounder.IsPlaying(clips[5]));
        // The sixth clip took over one source, so four of the first five still play; which one was
        // lost is left open.
        Assert.Equal(4, clips[..5].Count(sounder.IsPlaying));
    }

    [Fact]
    public void A_holder_with_the_right_channels_keeps_them_and_one_with_others_is_rebuilt()
    {
        var sounder = Spawn("sounds", o => o.AddComponent<Sounder>()).GetComponent<Sounder>()!;
        var channels = sounder.sources;

        sounder.Refresh();
        Assert.Equal(channels, sounder.sources);
        sounder.SourcesCount = 3;
        sounder.Refresh();

        Assert.Equal(3, sounder.Transform.Children.Count);
        // The rebuild replaces all five old sources instead of dropping two, so a reference kept
        // across a change of SourcesCount goes stale.
        Assert.All(channels, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void Ten_steps_of_a_ten_step_pitcher_raise_the_pitch_from_one_to_three()
    {
        var pitcher = Spawn("ticks", o => { o.AddComponent<AudioSource>(); o.AddComponent<SoundPitcher>(); }).GetComponent<SoundPitcher>()!;
        pitcher.StepCout = 10;

        for (var i = 0; i < 10; i++)
        {
            pitcher.UpPitch();
        }

        // Compared to four decimals because repeated float steps may miss 3 by a hair; the reset
        // must give exactly 1.
        Assert.Equal(3f, pitcher.pitch, 4);
        pitcher.ResetPitch();
        Assert.Equal(1f, pitcher.pitch);
    }

    [Fact]
    public void A_cool_down_button_ignores_presses_until_its_ring_has_filled()
    {
        var fill = Spawn("ring", o => o.AddComponent<Image>()).GetComponent<Image>()!;
        var cooldown = Spawn("attack", o => { o.AddComponent<Button>(); o.AddComponent<CD_Button>(c => { c.fill = fill; c.cdTime.ConstantValue = 1f; }); }).GetComponent<CD_Button>()!;
        var starts = 0;
        var ends = 0;
        cooldown.OnStartCD.Add(() => starts++);
        cooldown.OnEndCD.Add(() => ends++);

        cooldown.StartCD();
        Seconds(0.5f);
        // This press comes half way through the one-second cool-down. If it restarted the ring,
        // only 0.6 s would have passed at the final checks and the button would still be locked.
        cooldown.StartCD();
        Assert.False(cooldown.selectable!.Interactable);
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        Seconds(0.6f);

        Assert.True(cooldown.selectable.Interactable);
        Assert.False(fill.SceneObject.ActiveSelf);
        Assert.Equal((1, 1), (starts, ends));
    }
}
