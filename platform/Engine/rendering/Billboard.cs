using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>A flat picture in the world that always faces the camera (markers over heads, sparkles).</summary>
public sealed class Billboard : Renderer
{
    /// <summary>The picture (a built-in icon, for example); null draws the texture or a plain square.</summary>
    public Sprite? Sprite { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Turn only about the vertical axis (signs, trees) instead of facing the camera fully.</summary>
    public bool Upright { get; set; }
}
