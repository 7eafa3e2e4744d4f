/*
 * Checks that audio-clip, clip-set and graphic events pass the raised object itself to their
 * listeners, and that a set of clips reports its changes. Each test makes its assets through
 * World, wires listeners in the configure callback while spawning their scene object, raises the
 * events and compares what was recorded. Expected values follow call order, so the sequence of
 * raises and set changes in a test is part of what it checks.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace GameCore.Tests.Events;

/// <summary>The sound and UI-graphic events, their listeners and the sound set.</summary>
public sealed class MediaEventTests : World
{
    private static AudioClip Clip(string name) => new(name, new float[100], 1000);

    [Fact]
    public void Sound_set_and_graphic_events_reach_their_listeners_until_disabled()
    {
        var play = Asset<GameEventAudioClip>("PlaySound");
        var playSet = Asset<GameEventAudioClipRuntimeSet>("PlayMusic");
        var flash = Asset<GameEventGraphic>("Flash");
        var music = Asset<AudioClipRuntimeSet>("Music");
        var heard = new List<object?>();
        var holder = Spawn("hud", o =>
        {
            o.AddComponent<GameEventListenerAudioClip>(l => { l.Event = play; l.Responce.Add(heard.Add); });
            o.AddComponent<GameEventListenerAudioClipRuntimeSet>(l => { l.Event = playSet; l.Responce.Add(heard.Add); });
            o.AddComponent<GameEventListenerGraphic>(l => { l.Event = flash; l.Responce.Add(heard.Add); });
        });
        var image = SceneObject.CreateUI("icon").AddComponent<Image>();
        var click = Clip("click");

        play.Raise(click);
        playSet.Raise(music);
        flash.Raise(image);
        // Deactivating the holder takes all three listeners off their events, so the second round
        // of raises must leave heard at three entries.
        holder.SetActive(false);
        play.Raise(click);
        playSet.Raise(music);
        flash.Raise(image);

        Assert.Equal([click, music, image], heard);
        Assert.Empty(play.eventListeners);
        Assert.Empty(playSet.eventListeners);
        Assert.Empty(flash.eventListeners);
    }

    [Fact]
    public void The_sound_listener_debug_line_names_the_clip()
    {
        var play = Asset<GameEventAudioClip>("PlaySound");
        Spawn("speaker", o => o.AddComponent<GameEventListenerAudioClip>(l => { l.Event = play; l.debug = true; }));

        play.Raise(Clip("roar"));

        // Assert.Single also proves that one raise writes one info message. The colour markup is
        // stripped so that only the wording and line order count.
        Assert.Equal("OnEvent [PlaySound]\nroar\nRaised On speaker", Tags.Strip(Assert.Single(Logs.Messages(LogLevel.Info))));
    }

    [Fact]
    public void AudioClipRuntimeSet_announces_distinct_additions_and_removals()
    {
        var music = Asset<AudioClipRuntimeSet>("Music");
        var calm = Clip("calm");
        var chase = Clip("chase");
        var log = new List<string>();
        music.onAddComplete.Add(c => log.Add($"+{c}"));
        music.onRemoveComplete.Add(c => log.Add($"-{c}"));

        music.Add(calm);
        music.Add(chase);
        // The second addition of calm is a duplicate and must announce nothing. It must not be
        // stored twice either, or the single Remove would leave a calm behind next to chase.
        music.Add(calm);
        music.Remove(calm);

        Assert.Equal(["+calm", "+chase", "-calm"], log);
        Assert.Same(chase, Assert.Single(music.ToList()));
    }
}
