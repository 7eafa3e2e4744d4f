using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. It is laid out over the whole window in canvas units: the 1280×720 reference
/// scaled to the window (between fitting the width and the height), times the user's UI scale.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    /// <summary>Canvases draw in this order, lower first; input goes to the top one first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0: scale with the width, 1: with the height, in between: a blend (logarithmic).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; } = DefaultReferenceResolution;

    internal int Order { get; set; }

    /// <summary>Window pixels per canvas unit for a window size and a user scale.</summary>
    public float ComputeScale(float screenWidth, float screenHeight, float userScale)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return Math.Max(userScale, 0.01f);
        }

        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, MathUtil.Lerp(logWidth, logHeight, match)) * userScale;
    }

    /// <summary>The canvas's own rectangle is the whole canvas area.</summary>
    protected internal override void OnCreate() => SceneObject.RectTransform?.Stretch();

    protected internal override void OnEnable() => UIWorld.Current.AddCanvas(this);

    protected internal override void OnDisable() => UIWorld.Current.RemoveCanvas(this);
}
