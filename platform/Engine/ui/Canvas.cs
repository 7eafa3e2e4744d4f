using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. It is laid out over the whole window in canvas units: the 1280×720 reference
/// scaled to the window (by default so that the whole reference fits), times the user's UI scale.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private CanvasScaling _scaling;
    private float _matchWidthOrHeight = 0.5f;

    /// <summary>Canvases draw in this order, lower first; input goes to the top one first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get => _referenceResolution; set => this.SetLayoutValue(ref _referenceResolution, value); }

    public CanvasScaling Scaling { get => _scaling; set => this.SetLayoutValue(ref _scaling, value); }

    /// <summary>With <see cref="CanvasScaling.BlendWidthHeight"/>: 0 scales with the width, 1 with the height, in between a blend (logarithmic).</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => this.SetLayoutValue(ref _matchWidthOrHeight, value); }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; } = DefaultReferenceResolution;

    internal int Order { get; set; }

    /// <summary>The draw list of this canvas's last layout, and the one before it (whose clean blocks the next layout copies).</summary>
    internal List<Graphic> Graphics { get; private set; } = [];

    internal List<Graphic> PreviousGraphics { get; private set; } = [];

    /// <summary>Whether <see cref="Graphics"/> holds a layout, and what it was made for.</summary>
    internal bool HasLayout { get; set; }

    internal int LaidOutVersion { get; set; }

    internal float LaidOutScale { get; set; }

    internal Vector2 LaidOutSize { get; set; }

    /// <summary>Window pixels per canvas unit for a window size and a user scale.</summary>
    public float ComputeScale(float screenWidth, float screenHeight, float userScale)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return Math.Max(userScale, 0.01f);
        }

        var widthRatio = screenWidth / reference.X;
        var heightRatio = screenHeight / reference.Y;
        if (Scaling == CanvasScaling.FitReference)
        {
            return MathF.Min(widthRatio, heightRatio) * userScale;
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), match)) * userScale;
    }

    /// <summary>Swaps the draw lists before a new layout: the last one becomes the previous one, the new one starts empty.</summary>
    internal void BeginLayout()
    {
        (Graphics, PreviousGraphics) = (PreviousGraphics, Graphics);
        Graphics.Clear();
    }

    /// <summary>The canvas's own rectangle is the whole canvas area.</summary>
    protected internal override void OnCreate() => SceneObject.RectTransform?.Stretch();

    protected internal override void OnEnable()
    {
        HasLayout = false;
        UIWorld.Current.AddCanvas(this);
    }

    protected internal override void OnDisable() => UIWorld.Current.RemoveCanvas(this);
}
