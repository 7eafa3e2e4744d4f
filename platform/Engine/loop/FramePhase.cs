namespace Engine.Loop;

/// <summary>
/// The places in the frame step where engine systems plug in; inside each, <see cref="SystemOrder"/> says
/// which runs first.
/// </summary>
public enum FramePhase
{
    /// <summary>After the main-thread queue: UI layout and pointer and keyboard events.</summary>
    Input,

    /// <summary>Each fixed step, before the components' fixed updates: physics (triggers, contacts), then NPC behaviour.</summary>
    FixedStep,

    /// <summary>
    /// After the components' updates, routines and scheduled calls: tweens, reactive ticks, physics
    /// interpolation, navigation, animation, audio and the settings auto-save.
    /// </summary>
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
