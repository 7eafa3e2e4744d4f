namespace Engine.Audio;

/// <summary>
/// Where sounds are heard. The engine keeps time itself (a sound plays for its clip's length), so game logic
/// behaves the same with a real device or without one.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a sound and returns a handle for the calls below.</summary>
    int Start(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void Stop(int handle);

    void Pause(int handle);

    void Resume(int handle);

    /// <summary>Volume 0–1, pitch as a speed factor, pan -1 (left) to 1 (right).</summary>
    void Set(int handle, float volume, float pitch, float pan);

    /// <summary>Called once per frame (streams are fed here).</summary>
    void Update();
}

/// <summary>No device: nothing is heard, every call succeeds, timing is kept by the engine.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _next;

    public bool IsAudible => false;

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop) => ++_next;

    public void Stop(int handle)
    {
    }

    public void Pause(int handle)
    {
    }

    public void Resume(int handle)
    {
    }

    public void Set(int handle, float volume, float pitch, float pan)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
