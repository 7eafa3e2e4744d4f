using Engine.Audio;
using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A few sound channels that play overlapping effects: a free channel takes each new sound; when all are
/// busy a random one is cut off for it.
/// </summary>
public class Sounder : Component
{
    public int SourcesCount = 5;
    public AudioSource[] sources = [];
    public Transform? _sourcesHolder;

    /// <summary>Picks the channel to cut off when all are busy; tests give a seeded one.</summary>
    public Random Random = Random.Shared;

    /// <summary>Keeps the holder's children as the channels when there are exactly enough, else makes them anew.</summary>
    public void Refresh()
    {
        var holder = _sourcesHolder ??= Transform;
        var count = Math.Max(1, SourcesCount);
        if (holder.Children.Count == count && AllHaveSources(holder))
        {
            sources = [.. holder.Children.Select(child => child.SceneObject.GetComponent<AudioSource>()!)];
            return;
        }

        foreach (var child in holder.Children.ToArray())
        {
            DestroyNow(child.SceneObject);
        }

        sources = new AudioSource[count];
        for (var i = 0; i < count; i++)
        {
            var channel = new SceneObject(string.Format("Source_{0}", i + 1), holder);
            sources[i] = channel.AddComponent<AudioSource>(s => { s.PlayOnEnable = false; s.Loop = false; });
        }
    }

    public void Play(AudioClip? clip) => Play(clip, 1f);

    public void Play(AudioClip? clip, float volume)
    {
        if (clip is null || sources.Length == 0)
        {
            return;
        }

        var source = FreeSource() ?? sources[Random.Next(Math.Min(SourcesCount, sources.Length))];
        source.Stop();
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    public void PlayRandom(AudioClipRuntimeSet? set)
    {
        if (set is { IsEmpty: false })
        {
            Play(set.GetRandomUnique());
        }
    }

    public bool IsPlaying(AudioClip? clip)
    {
        foreach (var source in sources)
        {
            if (source.IsPlaying && source.Clip == clip)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnCreate() => Refresh();

    private AudioSource? FreeSource()
    {
        foreach (var source in sources)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }

        return null;
    }

    private static bool AllHaveSources(Transform holder)
    {
        foreach (var child in holder.Children)
        {
            if (child.SceneObject.GetComponent<AudioSource>() is null)
            {
                return false;
            }
        }

        return true;
    }
}
