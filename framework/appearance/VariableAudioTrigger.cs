using Engine.Audio;
using Engine.Core;

namespace GameCore;

/// <summary>Plays a sound while a variable is below a threshold (a low-health heartbeat) and stops it otherwise.</summary>
public class VariableAudioTrigger : Component
{
    public AudioSource? AudioSource;
    public FloatVariable? Variable;
    public FloatReference LowThreshold = new(0f);

    protected override void OnUpdate()
    {
        if (AudioSource is null || Variable is null)
        {
            return;
        }

        if (Variable.Value < LowThreshold.Value)
        {
            if (!AudioSource.IsPlaying)
            {
                AudioSource.Play();
            }
        }
        else if (AudioSource.IsPlaying)
        {
            AudioSource.Stop();
        }
    }
}
