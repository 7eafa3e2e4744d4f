using Engine.Audio;
using Engine.Core;
using Engine.Logging;

namespace GameCore.UI;

/// <summary>A reactive button that plays its click sound and acts once the sound has played.</summary>
public class ReactiveSoundButton : ReactiveButton
{
    public AudioSource? _audioSource;

    /// <summary>On click: plays the sound, then calls <paramref name="callback"/> after the clip's length (game time).</summary>
    public override IDisposable OnClick(Action callback) =>
        Subscribe(OnClickAsObservable(), () => Tools.DelayAction(this, PlaySound(), callback));

    /// <summary>Starts the click sound; returns its length in seconds (0 without a sound).</summary>
    private float PlaySound()
    {
        _audioSource ??= GetComponent<AudioSource>();
        if (_audioSource?.Clip is not { } clip)
        {
            Log.Warning($"{SceneObject.Name} has no click sound; acting at once.", this);
            return 0f;
        }

        _audioSource.Play();
        return clip.Length;
    }
}
