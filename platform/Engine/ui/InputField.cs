/*
 * Keeps the edited string with two indexes into it, the caret and the selection anchor, and runs
 * each change of the string through SetText, which enforces the limit, clamps both indexes and
 * raises the change event. OnUpdate turns keys and typed text into edits while the field has
 * focus; the pointer handlers turn a window point into an index through IndexAt. OnLateUpdate then
 * copies the string into the label and places the caret and selection bars from the label's glyph
 * layout. OnStart has to run with TextComponent already set for missing bars to be created.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Services;

namespace Engine.UI;

/// <summary>
/// A one-line text entry: click to focus, type, move the caret with the arrows (shift selects), Home/End,
/// backspace and delete, ctrl+A/C/X/V with the clipboard, enter to finish. Shows a placeholder while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    private string _text = string.Empty;
    /// <summary>
    /// Caret and anchor are UTF-16 indexes from 0 to the text length. Equal values mean no
    /// selection; otherwise the selection lies between them, on either side of the caret.
    /// </summary>
    private int _caret;
    private int _anchor;
    /// <summary>
    /// Seconds since the caret was last placed by MoveCaretTo or the field gained focus; drives the
    /// blink.
    /// </summary>
    private float _blinkClock;

    /// <summary>
    /// Runs with the new text after it really changed; setting an equal text, or using
    /// SetTextWithoutNotify, stays silent.
    /// </summary>
    public readonly UIEvent<string> onValueChanged = new();

    /// <summary>Runs with the text when editing ends (enter, escape or focus lost).</summary>
    public readonly UIEvent<string> onEndEdit = new();

    /// <summary>Shows the text (its rich text is turned off).</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The caret bar; created under the text when not given.</summary>
    public Image? Caret { get; set; }

    /// <summary>The selection highlight; created under the text when not given.</summary>
    public Image? Selection { get; set; }

    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Stops typing, deleting, cutting and pasting; selecting, copying and setting Text from code
    /// still work.
    /// </summary>
    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.15f, 0.15f, 0.2f);

    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.4f);

    /// <summary>Caret blinks per second (0: steady).</summary>
    public float CaretBlinkRate { get; set; } = 1.1f;

    public string Text
    {
        get => _text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    public int CaretPosition => _caret;

    /// <summary>
    /// The anchor may lie after the caret: anchor 5 and caret 2 give the range 2 to 5.
    /// </summary>
    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public bool HasSelection => _caret != _anchor;

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        // An equal text ends here without an event, so a handler that writes the same value back
        // does not loop.
        if (value == _text)
        {
            return;
        }

        _text = value;
        // A shorter text could leave the indexes past its end, and slicing the selection would
        // then throw.
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        if (notify)
        {
            // Raised last, so handlers see text, caret and anchor already in agreement.
            onValueChanged.Invoke(_text);
        }
    }

    /// <summary>Places the caret; with <paramref name="extend"/> the selection grows from its anchor.</summary>
    public void MoveCaretTo(int position, bool extend = false)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        // Restarts the blink in its visible phase, so the caret shows while it is being moved.
        _blinkClock = 0f;
    }

    public void MoveCaret(int delta, bool extend = false)
    {
        // Without shift, a selection collapses to its edge instead of moving a step: with 2 to 5
        // selected, left goes to 2 and right to 5.
        if (!extend && HasSelection)
        {
            MoveCaretTo(delta < 0 ? SelectionStart : SelectionEnd);
            return;
        }

        var position = _caret;
        // Walks stop by stop, so a surrogate pair counts as one step.
        for (var i = 0; i < Math.Abs(delta); i++)
        {
            position = delta < 0 ? PreviousStop(position) : NextStop(position);
        }

        MoveCaretTo(position, extend);
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Types text at the caret, replacing the selection; the character limit cuts what does not fit.</summary>
    public void Insert(string typed)
    {
        if (ReadOnly || string.IsNullOrEmpty(typed))
        {
            return;
        }

        var clean = Sanitize(typed);
        var start = SelectionStart;
        // Length left once the selection is gone. With a limit of 10, 8 characters and 2 of them
        // selected, 6 stay and there is room for 4.
        var rest = _text.Length - (SelectionEnd - start);
        if (CharacterLimit > 0)
        {
            var room = Math.Max(0, CharacterLimit - rest);
            if (clean.Length > room)
            {
                clean = clean[..room];
                // The cut may fall inside a surrogate pair; the lone first half is dropped too.
                if (clean.Length > 0 && char.IsHighSurrogate(clean[^1]))
                {
                    clean = clean[..^1];
                }
            }
        }

        // With a selection the code goes on even when nothing is left to insert, which deletes the
        // selected text.
        if (clean.Length == 0 && !HasSelection)
        {
            return;
        }

        // Built before the indexes move, because SelectionEnd is computed from them.
        var next = string.Concat(_text.AsSpan(0, start), clean, _text.AsSpan(SelectionEnd));
        // Set before SetText so that change handlers already read the new caret position.
        _caret = _anchor = start + clean.Length;
        SetText(next, notify: true);
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        if (ReadOnly)
        {
            return;
        }

        if (HasSelection)
        {
            DeleteSelection();
            return;
        }

        if (_caret == 0)
        {
            return;
        }

        var from = PreviousStop(_caret);
        var next = _text.Remove(from, _caret - from);
        _caret = _anchor = from;
        SetText(next, notify: true);
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public void DeleteForward()
    {
        if (ReadOnly)
        {
            return;
        }

        if (HasSelection)
        {
            DeleteSelection();
            return;
        }

        if (_caret >= _text.Length)
        {
            return;
        }

        var to = NextStop(_caret);
        // The caret stays put; the text behind it moves up to it.
        SetText(_text.Remove(_caret, to - _caret), notify: true);
    }

    private void DeleteSelection()
    {
        if (!HasSelection)
        {
            return;
        }

        var start = SelectionStart;
        var next = _text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
        SetText(next, notify: true);
    }

    public void Copy()
    {
        if (HasSelection)
        {
            Application.Clipboard = SelectedText;
        }
    }

    public void Cut()
    {
        if (HasSelection && !ReadOnly)
        {
            // The copy comes first, since deleting clears the selection it reads.
            Copy();
            DeleteSelection();
        }
    }

    /// <summary>
    /// Goes through Insert, so read-only, cleaning and the character limit apply as for typing.
    /// </summary>
    public void Paste() => Insert(Application.Clipboard);

    // One-line field: line breaks become spaces, other control characters go.
    private static string Sanitize(string typed)
    {
        // A first pass returns the same string when it holds no control characters, sparing the
        // usual keystroke a builder.
        var clean = true;
        foreach (var c in typed)
        {
            if (char.IsControl(c))
            {
                clean = false;
                break;
            }
        }

        if (clean)
        {
            return typed;
        }

        var builder = new System.Text.StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (c is '\n' or '\r' or '\t')
            {
                // Adds no second space after an existing one, so "a\r\nb" becomes "a b".
                if (builder.Length == 0 || builder[^1] != ' ')
                {
                    builder.Append(' ');
                }
            }
            else if (!char.IsControl(c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    /// <summary>
    /// The index one character back, stepping over both halves of a surrogate pair, and 0 at the
    /// start.
    /// </summary>
    private int PreviousStop(int position) =>
        position >= 2 && char.IsLowSurrogate(_text[position - 1]) && char.IsHighSurrogate(_text[position - 2]) ? position - 2 : Math.Max(0, position - 1);

    private int NextStop(int position) =>
        position + 1 < _text.Length && char.IsHighSurrogate(_text[position]) && char.IsLowSurrogate(_text[position + 1]) ? position + 2 : Math.Min(_text.Length, position + 1);

    protected internal override void OnBlur()
    {
        // Drops the selection but keeps the caret. The event carries the current text after escape
        // as well; no earlier text is restored.
        _anchor = _caret;
        onEndEdit.Invoke(_text);
    }

    protected internal override void OnFocus() => _blinkClock = 0f;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            // A plain press also sets the anchor, from which a following drag extends the
            // selection.
            MoveCaretTo(IndexAt(eventData.Position), extend: IsShiftHeld());
        }
    }

    /// <summary>
    /// Nothing to do here: the press has already placed the caret.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            MoveCaretTo(IndexAt(eventData.Position), extend: true);
        }
    }

    /// <summary>The caret index nearest a window point, from the laid-out glyphs.</summary>
    public int IndexAt(Vector2 screen)
    {
        if (TextComponent is null || _text.Length == 0)
        {
            return _text.Length;
        }

        var label = TextComponent;
        // From window pixels to the label's units: a label at 100 with scale 2 puts point 130 at
        // 15. The lower bound avoids dividing by zero.
        var x = (screen.X - label.ScreenRect.X) / MathF.Max(0.0001f, label.ScreenScale);
        var glyphs = label.Layout.Glyphs;
        foreach (var glyph in glyphs)
        {
            // The left half of a glyph gives the index before it, the right half falls through to
            // the next glyph. At X 10 with advance 8, the border is 14.
            if (x < glyph.X + (glyph.Advance * 0.5f))
            {
                return glyph.SourceIndex;
            }
        }

        return _text.Length;
    }

    private static bool IsShiftHeld()
    {
        var input = Runtime.Current.Input;
        return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused || !IsInteractable)
        {
            return;
        }

        var input = Runtime.Current.Input;
        _blinkClock += Runtime.Current.Clock.UnscaledDeltaTime;
        var shift = IsShiftHeld();
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        // While control is held, typed text is ignored, so shortcuts do not also insert their
        // letter.
        if (control)
        {
            if (input.GetKeyDown(Key.A))
            {
                SelectAll();
            }
            else if (input.GetKeyDown(Key.C))
            {
                Copy();
            }
            else if (input.GetKeyDown(Key.X))
            {
                Cut();
            }
            else if (input.GetKeyDown(Key.V))
            {
                Paste();
            }
        }
        else if (input.TextInput.Length > 0)
        {
            Insert(input.TextInput);
        }

        // A separate chain from the one above: text typed in the same frame goes in first, then at
        // most one of these keys acts.
        if (input.GetKeyRepeat(Key.Backspace))
        {
            Backspace();
        }
        else if (input.GetKeyRepeat(Key.Delete))
        {
            DeleteForward();
        }
        else if (input.GetKeyRepeat(Key.Left))
        {
            MoveCaret(-1, shift);
        }
        else if (input.GetKeyRepeat(Key.Right))
        {
            MoveCaret(1, shift);
        }
        else if (input.GetKeyDown(Key.Home))
        {
            MoveCaretTo(0, shift);
        }
        else if (input.GetKeyDown(Key.End))
        {
            MoveCaretTo(_text.Length, shift);
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            UIWorld.Current.SetFocus(null);
        }
    }

    protected internal override void OnStart()
    {
        if (TextComponent is null)
        {
            return;
        }

        TextComponent.RichText = false;
        // IndexAt and CaretX compare only horizontal positions, which needs the text on a single
        // line.
        TextComponent.WordWrap = false;
        Caret ??= MakeChild("Caret");
        Selection ??= MakeChild("Selection");
    }

    private Image MakeChild(string name)
    {
        // A child of the label, so glyph positions can serve directly as its anchored position.
        var child = SceneObject.CreateUI(name, TextComponent!.Transform);
        var rect = child.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        return child.AddComponent<Image>(image =>
        {
            // The bars lie over the text and must not catch the pointer; they stay hidden until
            // OnLateUpdate shows them.
            image.RaycastTarget = false;
            image.Enabled = false;
        });
    }

    protected internal override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (TextComponent is not { } label)
        {
            return;
        }

        // Assigned before Layout is read, so the bars are placed from the current text.
        label.Text = _text;
        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }

        var focused = IsFocused && IsInteractable;
        var layout = label.Layout;
        var lineHeight = layout.LineHeight;
        var top = layout.Top;
        if (Caret is not null)
        {
            // The phase runs from 0 to 2 and shows the caret below 1.2, or 60% of each cycle: at
            // rate 1.1, about 0.55 of 0.91 seconds.
            var blinkOn = CaretBlinkRate <= 0f || (_blinkClock * CaretBlinkRate * 2f % 2f) < 1.2f;
            Caret.Enabled = focused && !HasSelection && blinkOn;
            Caret.Color = CaretColor;
            var rect = Caret.RectTransform;
            // Half the bar's width of 2 to the left, centring it on the gap between glyphs.
            rect.AnchoredPosition = new Vector2(CaretX(layout, _caret) - 1f, top + (lineHeight * 0.1f));
            rect.SizeDelta = new Vector2(2f, lineHeight * 0.8f);
        }

        if (Selection is not null)
        {
            Selection.Enabled = focused && HasSelection;
            Selection.Color = SelectionColor;
            var from = CaretX(layout, SelectionStart);
            var to = CaretX(layout, SelectionEnd);
            var rect = Selection.RectTransform;
            rect.AnchoredPosition = new Vector2(from, top);
            rect.SizeDelta = new Vector2(MathF.Max(0f, to - from), lineHeight);
        }
    }

    /// <summary>
    /// The reverse of IndexAt: the left edge of the first glyph at or after the index, so an index
    /// without its own glyph takes the next one. Past the last glyph it is that glyph's right edge,
    /// and 0 without glyphs.
    /// </summary>
    private static float CaretX(TextLayout layout, int index)
    {
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0)
        {
            return 0f;
        }

        foreach (var glyph in glyphs)
        {
            if (glyph.SourceIndex >= index)
            {
                return glyph.X;
            }
        }

        var last = glyphs[^1];
        return last.X + last.Advance;
    }
}
