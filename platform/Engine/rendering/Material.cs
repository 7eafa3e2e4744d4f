using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional main texture, and whether light and blending apply.</summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Drawn after opaque surfaces with alpha blending (water, fades).</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light (markers, glowing bits).</summary>
    public bool Unlit { get; set; }

    /// <summary>Tiling of the main texture.</summary>
    public float TextureScale { get; set; } = 1f;

    public Material Clone() => new(Name)
    {
        Color = Color,
        MainTexture = MainTexture,
        Transparent = Transparent,
        Unlit = Unlit,
        TextureScale = TextureScale,
    };
}
