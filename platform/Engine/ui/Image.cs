using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>How an image shows part of itself (progress bars, cooldown dials).</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge up to the fill amount of the width.</summary>
    Horizontal,

    /// <summary>From the bottom edge up to the fill amount of the height.</summary>
    Vertical,

    /// <summary>A pie wedge clockwise from twelve o'clock over the fill amount of a full turn.</summary>
    Radial360,
}

/// <summary>A sprite, a render target or a plain coloured rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _shine;

    /// <summary>The picture; null draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A camera's target to show instead of a sprite (the map).</summary>
    public RenderTarget? RenderTexture { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Shown fraction from 0 to 1 when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws sliced sprites with their borders unstretched (when the sprite has borders).</summary>
    public bool Sliced { get; set; } = true;

    /// <summary>Width of the element the border pixels take, per sprite pixel (smaller: tighter corners).</summary>
    public float BorderScale { get; set; } = 0.5f;

    /// <summary>
    /// Where a bright band sweeping across the picture from left to right stands: at 0 it has not come in
    /// yet and at 1 it has gone out past the right edge, so both ends show the plain picture.
    /// </summary>
    public float Shine
    {
        get => _shine;
        set => _shine = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Width of the shine band as a fraction of the picture's width.</summary>
    public float ShineWidth { get; set; } = 0.35f;

    /// <summary>Whether part of the shine band is over the picture now.</summary>
    public bool IsShining => _shine > 0f && _shine < 1f && ShineWidth > 0f;

    /// <summary>Left and right edges of the shine band as fractions of the picture's width (beyond 0–1 where it hangs over).</summary>
    public (float Left, float Right) ShineBand
    {
        get
        {
            var center = MathUtil.Lerp(-ShineWidth * 0.5f, 1f + (ShineWidth * 0.5f), _shine);
            return (center - (ShineWidth * 0.5f), center + (ShineWidth * 0.5f));
        }
    }

    /// <summary>Sizes the element to the sprite's pixel size (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform.SizeDelta = new Vector2(sprite.Width, sprite.Height);
        }
    }
}
