using Engine.Assets;
using Engine.Rendering;

namespace QuestEngine;

/// <summary>One skin of the catalogue: the texture that dresses an animal and its price in coins. Its asset name is the skin's name.</summary>
public class SkinData : DataAsset
{
    /// <summary>The price of a skin made from a texture alone.</summary>
    public const int AuthoredPrice = 1000;

    public Texture? _texture;

    public int _price;

    public Texture? Texture => _texture;

    public int Price => _price;

    /// <summary>A skin made from a texture: named after it, with every "&amp;" and "_" turned into a blank, at the authoring price.</summary>
    public static SkinData Creating(Texture texture) =>
        new()
        {
            Name = texture.Name.Replace('&', ' ').Replace('_', ' '),
            _texture = texture,
            _price = AuthoredPrice,
        };
}
