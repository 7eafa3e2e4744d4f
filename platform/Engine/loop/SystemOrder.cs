namespace Engine.Loop;

/// <summary>
/// Where each engine system runs inside its frame phase; lower values run first, equal values in the order
/// they were added. The order follows the data: each system runs after the ones whose results it reads.
/// </summary>
public static class SystemOrder
{
    // ---------------------------------------------------------------- FramePhase.Input

    /// <summary>UI layout and pointer and keyboard events, from the input the host polled for this frame.</summary>
    public const int UIPointer = 100;

    // ---------------------------------------------------------------- FramePhase.FixedStep

    /// <summary>Bodies move, contacts are resolved and trigger and collision events are sent.</summary>
    public const int Physics = 100;

    /// <summary>NPC detection and thinking, after physics so they see this step's positions and trigger results.</summary>
    public const int NpcBehaviour = 200;

    // ---------------------------------------------------------------- FramePhase.AfterUpdate

    /// <summary>Tweens and delayed calls: game logic that continues the updates and routines.</summary>
    public const int Tweens = 100;

    /// <summary>Reactive timers and the frame tick: game logic as well, after the tweens it may start or read.</summary>
    public const int Reactive = 200;

    /// <summary>Interpolated bodies are shown, after all logic, so a body moved by that logic this frame shows as a jump cut.</summary>
    public const int PhysicsInterpolation = 300;

    /// <summary>Paths asked for this frame are computed and agents move, toward destinations the logic set.</summary>
    public const int Navigation = 400;

    /// <summary>Animators advance with the parameters the logic set this frame.</summary>
    public const int Animation = 500;

    /// <summary>Sounds advance and mix with this frame's volumes, pitches and positions.</summary>
    public const int Audio = 600;

    /// <summary>The settings store is flushed last, so it holds everything this frame wrote.</summary>
    public const int SettingsAutoSave = 700;

    // ---------------------------------------------------------------- FramePhase.Render

    /// <summary>The host draws the frame from the render and UI worlds.</summary>
    public const int Render = 100;
}
