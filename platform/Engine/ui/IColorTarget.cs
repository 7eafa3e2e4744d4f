namespace Engine.UI;

/// <summary>Something with a colour that colour animations can drive (images, labels).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
