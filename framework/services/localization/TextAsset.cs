using Engine.Assets;

namespace GameCore;

/// <summary>A text resource found by its catalog path (a name list, a sheet): the text and nothing else.</summary>
public sealed class TextAsset : DataAsset
{
    public string Text { get; set; } = string.Empty;
}
