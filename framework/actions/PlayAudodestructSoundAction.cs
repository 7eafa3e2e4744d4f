using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;

namespace GameCore;

/// <summary>
/// Plays a clip at a scene object's position on a pooled sound object (key "Sound"), and returns the object
/// to its pool when the clip has played. One completion callback slot per action: a second play before the
/// first completes replaces it, and the first completion runs and clears it.
/// </summary>
public class PlayAudodestructSoundAction : GameAction
{
    public const string SoundKey = "Sound";

    public AudioClip? clip;
    public PoolVariable? pool;
    public bool _3D = true;
    public CallbackList _onComplete = new();
    public Action? _onCompletePlay;

    /// <summary>Nothing: a sound needs a place.</summary>
    public override void Invoke()
    {
    }

    public override void InvokeWithGO(SceneObject? target) => Play(target);

    public void Play(SceneObject? target, Action? onComplete)
    {
        _onCompletePlay = onComplete;
        Play(target);
    }

    public void Play(SceneObject? target)
    {
        if (debug)
        {
            Log.Info("Play", this);
            Log.Info(clip?.Name ?? string.Empty, this);
        }

        if (target is null || target.IsDestroyed)
        {
            Log.Error($"{Name}: nothing to play the sound at.", this);
            return;
        }

        if (pool is null)
        {
            Log.Error($"{Name}: PlayAudodestructSoundAction has no pool variable.", this);
            return;
        }

        var sound = pool.Pop(SoundKey);
        if (sound is null)
        {
            Log.Warning($"{Name}: the pool has no \"{SoundKey}\" object.", this);
            return;
        }

        sound.position = target.Transform.Position;
        var source = sound.GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Error($"{Name}: the pooled \"{SoundKey}\" object has no audio source.", this);
            pool.Push(sound);
            return;
        }

        source.Clip = clip;
        source.SpatialBlend = _3D ? 1f : 0f;
        source.Play();
        sound.StartRoutine(ReturnAfter(sound, clip?.Length ?? 0f));
    }

    private IEnumerator ReturnAfter(SpawnedObject sound, float seconds)
    {
        yield return Wait.Seconds(seconds);
        pool?.Push(sound);
        _onComplete.Invoke();
        var onComplete = _onCompletePlay;
        _onCompletePlay = null;
        onComplete?.Invoke();
    }
}
