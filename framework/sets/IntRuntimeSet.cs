using Engine.Services;

namespace GameCore;

/// <summary>A runtime set of integers; also serves as a small configured table of numbers.</summary>
public class IntRuntimeSet : RuntimeSet<int>
{
    public CallbackInt onAddComplete = new();
    public CallbackInt onRemoveComplete = new();
    public char[] separators = ['\n', '\t', '\r', ',', '.', ':', ';'];

    public override CallbackList<int> OnAddComplete => onAddComplete;

    public override CallbackList<int> OnRemoveComplete => onRemoveComplete;

    /// <summary>Appends every integer of the clipboard's text straight to the members.</summary>
    public void PasteValues() => PasteValues(Application.Clipboard);

    /// <summary>Appends every integer of the pasted text straight to the members (repeats kept, nothing announced).</summary>
    public void PasteValues(string? text) => items.AddRange(NumberPaste.Ints(text, separators));
}
