using System.Numerics;
using Engine.Core;
using Engine.Devices;

namespace Engine.UI;

/// <summary>
/// The pointer as UI handlers see it. One instance per world is reused for every event, so handlers must
/// copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels, Y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    public MouseButton Button { get; internal set; }

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The object the press went to, or null.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The topmost element under the pointer, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>Window pixels per canvas unit of the canvas the event happens on.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>The pointer movement in canvas units.</summary>
    public Vector2 CanvasDelta => Delta / CanvasScale;
}
