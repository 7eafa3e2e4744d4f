using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The look of the standard widgets: their colours and sizes, read from content/theme.json at start, with the
/// built-in values as the fallback for a missing file or a faulty entry. Immutable.
/// </summary>
public sealed record UITheme
{
    public Color Panel { get; init; } = Color.FromBytes(0x1F, 0x26, 0x36);

    public Color Button { get; init; } = Color.FromBytes(0x38, 0x85, 0xEB);

    public Color Accent { get; init; } = Color.FromBytes(0xFA, 0x99, 0x2E);

    /// <summary>Backgrounds of text fields and check boxes.</summary>
    public Color Field { get; init; } = Color.FromBytes(0xF2, 0xF5, 0xFA);

    public Color Text { get; init; } = Color.FromBytes(0xF7, 0xF7, 0xFC);

    /// <summary>Text on light backgrounds (fields).</summary>
    public Color DarkText { get; init; } = Color.FromBytes(0x1F, 0x24, 0x33);

    /// <summary>The dark groove of sliders and bars.</summary>
    public Color Track { get; init; } = Color.FromBytes(0x0F, 0x14, 0x1F, 0xD9);

    /// <summary>The hint in an empty text field.</summary>
    public Color Placeholder { get; init; } = Color.FromBytes(0x73, 0x7A, 0x8C);

    /// <summary>A text field's colour while it has the focus.</summary>
    public Color Selection { get; init; } = Color.FromBytes(0xFF, 0xF7, 0xE6);

    public float FontSize { get; init; } = 24f;

    /// <summary>Labels of check boxes and the text of fields.</summary>
    public float SmallFontSize { get; init; } = 22f;

    public Vector2 ButtonSize { get; init; } = new(200f, 56f);

    public static UITheme BuiltIn { get; } = new();

    /// <summary>The theme in force; the game sets it from content at start.</summary>
    public static UITheme Current { get; set; } = BuiltIn;

    /// <summary>
    /// Reads a theme file: <c>{ "colors": { "panel": "#1F2636E6", ... }, "sizes": { "fontSize": 24, ... } }</c>.
    /// Colours are "#RRGGBB" or "#RRGGBBAA"; sizes are pixels at the 1280×720 reference. Each fault is reported
    /// and its entry keeps the built-in value.
    /// </summary>
    public static UITheme Load(string path, ContentReport report)
    {
        using var file = JsonContentFile.Read(path, report);
        if (file is null || JsonEntry.Root(file, report) is not { } root)
        {
            return BuiltIn;
        }

        var theme = BuiltIn;
        if (root.Object("colors", required: true) is { } colors)
        {
            theme = theme with
            {
                Panel = colors.Colour("panel", theme.Panel, required: true, withAlpha: true),
                Button = colors.Colour("button", theme.Button, required: true, withAlpha: true),
                Accent = colors.Colour("accent", theme.Accent, required: true, withAlpha: true),
                Field = colors.Colour("field", theme.Field, required: true, withAlpha: true),
                Text = colors.Colour("text", theme.Text, required: true, withAlpha: true),
                DarkText = colors.Colour("darkText", theme.DarkText, required: true, withAlpha: true),
                Track = colors.Colour("track", theme.Track, required: true, withAlpha: true),
                Placeholder = colors.Colour("placeholder", theme.Placeholder, required: true, withAlpha: true),
                Selection = colors.Colour("selection", theme.Selection, required: true, withAlpha: true),
            };
            colors.ReportUnknown();
        }

        if (root.Object("sizes", required: true) is { } sizes)
        {
            theme = theme with
            {
                FontSize = sizes.Number("fontSize", 8f, 96f, theme.FontSize, required: true),
                SmallFontSize = sizes.Number("smallFontSize", 8f, 96f, theme.SmallFontSize, required: true),
                ButtonSize = new Vector2(
                    sizes.Number("buttonWidth", 40f, 1280f, theme.ButtonSize.X, required: true),
                    sizes.Number("buttonHeight", 20f, 720f, theme.ButtonSize.Y, required: true)),
            };
            sizes.ReportUnknown();
        }

        root.ReportUnknown();
        return theme;
    }
}
