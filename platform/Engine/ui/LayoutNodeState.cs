using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>What a rectangle inherits from the branch above it: where and how large it is drawn, and the canvas groups' and masks' effects.</summary>
internal readonly record struct LayoutBranch(Vector2 Offset, Vector2 Scale, float Alpha, bool Interactable, bool Blocks, bool Clipped, Rect Clip);

/// <summary>
/// What the UI remembers of one rectangle's last layout, so a branch that has not changed since is not
/// laid out again: its graphics are copied as a block from the canvas's previous draw list.
/// </summary>
internal struct LayoutNodeState
{
    /// <summary>Laid out in its canvas's last pass (cleared when the object moves or changes activity).</summary>
    public bool HasLayout;

    /// <summary>The rectangle's <see cref="RectTransform.LayoutVersion"/> when that pass finished with it.</summary>
    public int Version;

    public Rect ParentRect;

    public LayoutBranch Branch;

    /// <summary>Where its graphics began in the canvas draw list, counted from where its parent's began.</summary>
    public int DrawStart;

    /// <summary>How many graphics it and its branch drew.</summary>
    public int DrawCount;

    /// <summary>The size its layout group's content needed, for the version, box and font generation below.</summary>
    public Vector2 Measured;

    public bool HasMeasure;

    public int MeasuredVersion;

    public Vector2 MeasuredBox;

    public int MeasuredFonts;
}
