namespace Engine.Audio;

/// <summary>One playing sound: its source, clip, position in the clip and backend handle.</summary>
internal sealed class AudioVoice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public int Handle;
    public float Position;
    public float VolumeScale = 1f;
    public bool Main;
    public bool Loop;
    public bool Paused;
    public float SentVolume = -1f;
    public float SentPitch = -1f;
    public float SentPan = -2f;
}
