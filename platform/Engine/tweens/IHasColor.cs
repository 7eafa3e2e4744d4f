using Engine.Core;

namespace Engine.Tweens;

/// <summary>Something drawn in a colour (an image, a label, a material); colour tweens animate it.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
