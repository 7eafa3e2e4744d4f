using System.Numerics;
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

    /// <summary>Sizes the element to the sprite's pixel size (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform.SizeDelta = new Vector2(sprite.Width, sprite.Height);
        }
    }
}
