using Engine.Loop;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Particles;

/// <summary>
/// Particles in the world, emitted from this object's position along its up axis and left behind in world
/// space as it moves; the host draws them as camera-facing squares.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public ParticleEmitter Emitter { get; private set; } = new();

    /// <summary>The picture of each particle; null draws soft squares in the particle colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Runs on real time, so a paused game still shows it.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Gives the system a new buffer of <paramref name="capacity"/> particles (set up time only).</summary>
    public void SetCapacity(int capacity) => Emitter = new ParticleEmitter(capacity);

    public void Play() => Emitter.Play();

    public void Stop() => Emitter.Stop();

    public void Clear() => Emitter.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once from where the object stands.</summary>
    public void Emit(int count) => Emitter.Emit(count, Transform.Position, Transform.Rotation);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnUpdate()
    {
        var clock = Runtime.Current.Clock;
        Emitter.Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, Transform.Position, Transform.Rotation);
    }
}
