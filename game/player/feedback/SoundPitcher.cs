/*
 * Steps an audio source's pitch up or down by pitchStep, which StepCout derives from a step count.
 * The pitch is not clamped here, so it keeps moving until ResetPitch puts it back to 1.
 */
using Engine.Audio;
using Engine.Core;

namespace QuestEngine;

/// <summary>Raises a repeated sound's pitch step by step (a count-up's ticks); a given number of steps raise it by 2 in all.</summary>
public class SoundPitcher : Component
{
    public AudioSource? _source;
    public float pitchStep = 1f;
    public int stepCount;

    public int StepCout
    {
        set
        {
            if (value <= 0)
            {
                Engine.Logging.Log.Warning($"{SceneObject.Name}: a pitch step count must be positive, not {value}; the step stays {pitchStep}.", this);
                return;
            }

            stepCount = value;
            // Spreads a rise of 2 over the count: 4 steps give 0.5 each, so four UpPitch calls
            // take the pitch from 1 to 3.
            pitchStep = 2f / value;
        }
    }

    public float pitch
    {
        get => _source?.Pitch ?? 1f;
        set
        {
            if (_source is not null)
            {
                _source.Pitch = value;
            }
        }
    }

    public void UpPitch() => pitch += pitchStep;

    public void DownPitch() => pitch -= pitchStep;

    public void ResetPitch() => pitch = 1f;

    public void Play(AudioClip? clip) => _source?.PlayOneShot(clip);

    protected override void OnCreate() => _source ??= GetComponent<AudioSource>();
}
