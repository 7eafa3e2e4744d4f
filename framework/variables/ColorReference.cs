/*
 * Holds a colour as a constant or a shared variable and can set it from HTML text. Parse hands the
 * text to the static TryParseHtml, which sends text starting with # to the hex reader and looks up
 * anything else in a fixed table of names. Value is written only after a successful parse, so a
 * failed one costs no more than a warning.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>A colour constant or <see cref="ColorVariable"/>, with HTML colour parsing.</summary>
public class ColorReference : VariableReference<ColorVariable, Color>
{
    public CallbackColor _onValueChanged = new();

    /// <summary>
    /// Names match in any letter case, so "Red" finds "red", but the text is not trimmed, so " red"
    /// finds nothing. Note that "lime" is full green while "green" is the darker (0, 128, 0).
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0),
        ["cyan"] = new(0, 1, 1),
        ["blue"] = new(0, 0, 1),
        ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["yellow"] = new(1, 1, 0),
        ["lime"] = new(0, 1, 0),
        ["fuchsia"] = new(1, 0, 1),
        ["magenta"] = new(1, 0, 1),
        ["white"] = new(1, 1, 1),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["black"] = new(0, 0, 0),
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["teal"] = Color.FromBytes(0, 128, 128),
        ["aqua"] = new(0, 1, 1),
    };

    public ColorReference(Color value = default)
        : base(value)
    {
    }

    protected override CallbackList<Color> OnValueChangedList => _onValueChanged;

    /// <summary>
    /// Writes the colour of "#RRGGBB", "#RRGGBBAA" or a colour name; any other text leaves the value as it
    /// is and logs a warning. Returns whether the text was a colour.
    /// </summary>
    public bool Parse(string? htmlString)
    {
        if (TryParseHtml(htmlString, out var color))
        {
            Value = color;
            return true;
        }

        Log.Warning($"\"{htmlString}\" is not an HTML colour; the colour stays {Value}.");
        return false;
    }

    public static bool TryParseHtml(string? htmlString, out Color color)
    {
        color = default;
        // Must come before the test for #, because reading character 0 of an empty text throws.
        if (string.IsNullOrEmpty(htmlString))
        {
            return false;
        }

        if (htmlString[0] == '#')
        {
            return Color.TryParseHex(htmlString, out color);
        }

        return Named.TryGetValue(htmlString, out color);
    }

    public static implicit operator Color(ColorReference reference) => reference.Value;
}
