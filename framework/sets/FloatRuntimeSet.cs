using Engine.Services;

namespace GameCore;

/// <summary>A runtime set of floats; also serves as a small configured table of numbers.</summary>
public class FloatRuntimeSet : RuntimeSet<float>
{
    public CallbackFloat onAddComplete = new();
    public CallbackFloat onRemoveComplete = new();
    public char[] separators = ['\n', '\t', ',', '.', ':', ';'];

    public override CallbackList<float> OnAddComplete => onAddComplete;

    public override CallbackList<float> OnRemoveComplete => onRemoveComplete;

    /// <summary>Adds every number of the clipboard's text.</summary>
    public void PasteValues() => PasteValues(Application.Clipboard);

    /// <summary>Adds every number of the pasted text through <see cref="RuntimeSet{T}.Add"/>.</summary>
    public void PasteValues(string? text)
    {
        foreach (var value in NumberPaste.Floats(text, separators))
        {
            Add(value);
        }
    }
}
