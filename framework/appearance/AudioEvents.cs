using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace GameCore;

/// <summary>
/// Plays a clip on the audio source of its object and reports: <c>OnStartPlay</c> with the clip's length at
/// once, <c>OnComplete</c> after the clip (plus the current frame) in game time.
/// </summary>
public class AudioEvents : Component
{
    public CallbackFloat OnStartPlay = new();
    public CallbackList OnComplete = new();
    public AudioSource? _aSource;

    /// <summary>Plays the source's current clip.</summary>
    public void Play() => Play(FindSource()?.Clip);

    public void Play(AudioClip? clip)
    {
        if (clip is null)
        {
            Log.Error("clip is Null", this);
            return;
        }

        if (FindSource() is not { } source)
        {
            Log.Warning($"{SceneObject.Name} has no audio source to play {clip.Name}.", this);
            return;
        }

        source.Clip = clip;
        OnStartPlay.Invoke(clip.Length);
        Runtime.Current.Scheduler.After(clip.Length + Time.DeltaTime, Completed, context: this);
        source.Play();
    }

    private void Completed()
    {
        if (!IsDestroyed)
        {
            OnComplete.Invoke();
        }
    }

    private AudioSource? FindSource() => _aSource ??= GetComponent<AudioSource>();
}
