using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture for UI images and inline text icons: a rectangle of a texture (an atlas), with optional
/// borders that stay unscaled when the image is stretched (nine-slice, for rounded buttons).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect pixelRect, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The sprite's pixels in the texture (Y down).</summary>
    public Rect PixelRect { get; }

    /// <summary>Nine-slice borders in pixels: left, top, right, bottom; zero means plain stretching.</summary>
    public Vector4 Border { get; }

    public bool IsSliced => Border != Vector4.Zero;

    public float Width => PixelRect.Width;

    public float Height => PixelRect.Height;

    public override string ToString() => Name;
}
