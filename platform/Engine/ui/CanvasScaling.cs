namespace Engine.UI;

/// <summary>How a canvas turns its reference resolution into a scale for the window.</summary>
public enum CanvasScaling
{
    /// <summary>
    /// The whole reference area always fits: the scale follows the smaller of the width and height ratios,
    /// and the canvas grows beyond the reference on the other axis (anchored panels stretch into that room).
    /// </summary>
    FitReference,

    /// <summary>A logarithmic blend of the width and height ratios (<see cref="Canvas.MatchWidthOrHeight"/>); parts may fall outside.</summary>
    BlendWidthHeight,
}
