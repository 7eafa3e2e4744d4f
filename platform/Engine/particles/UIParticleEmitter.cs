using System.Numerics;
using Engine.Loop;
using Engine.UI;

namespace Engine.Particles;

/// <summary>
/// Particles over the interface, emitted from the middle of this element and drawn with it. They live in
/// canvas units relative to that middle, with y growing downwards as interface rectangles do; the cone
/// points up the screen. Runs on real time, so a paused game still shows its fireworks.
/// </summary>
public sealed class UIParticleEmitter : Graphic
{
    // The cone's +Y axis turned to point up the screen (towards smaller y).
    private static readonly Quaternion ScreenUp = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    public UIParticleEmitter()
    {
        RaycastTarget = false;
    }

    public ParticleEmitter Emitter { get; private set; } = new() { Planar = true };

    /// <summary>The picture of each particle; null draws squares in the particle colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Gives the emitter a new buffer of <paramref name="capacity"/> particles (set up time only).</summary>
    public void SetCapacity(int capacity) => Emitter = new ParticleEmitter(capacity) { Planar = true };

    public void Play() => Emitter.Play();

    public void Stop() => Emitter.Stop();

    public void Clear() => Emitter.Clear();

    public void Emit(int count) => Emitter.Emit(count, Vector3.Zero, ScreenUp);

    protected internal override void OnUpdate() =>
        Emitter.Simulate(Runtime.Current.Clock.UnscaledDeltaTime, Vector3.Zero, ScreenUp);
}
