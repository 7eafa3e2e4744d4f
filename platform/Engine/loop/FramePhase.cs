namespace Engine.Loop;

/// <summary>The places in the frame step where engine systems (input, physics, tweens, render) plug in.</summary>
public enum FramePhase
{
    /// <summary>After the main-thread queue: input backends and UI pointer events.</summary>
    Input,

    /// <summary>Each fixed step, before the components' fixed updates: physics, triggers and contacts.</summary>
    FixedStep,

    /// <summary>After the components' updates and routines: scheduled calls, tweens and reactive ticks.</summary>
    AfterUpdate,

    /// <summary>After the late updates: the host draws the frame.</summary>
    Render,
}

/// <summary>An engine system ticked once per frame (or per fixed step) in its phase.</summary>
public interface IFrameSystem
{
    /// <param name="deltaTime">Scaled seconds of the frame, or the fixed step in <see cref="FramePhase.FixedStep"/>.</param>
    void Tick(float deltaTime);
}
