namespace Engine.UI;

/// <summary>Something with an opacity that fades can drive (images, labels, canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
