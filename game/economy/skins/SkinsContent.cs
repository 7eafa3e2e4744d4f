using Engine.Assets;
using Engine.Core;

namespace QuestEngine;

/// <summary>
/// Reads the skin catalogue from the content folder: <c>skins/skins.json</c>, an object whose <c>skins</c>
/// list gives, in display order, each skin's <c>name</c>, <c>price</c>, <c>color</c> ("#RRGGBB", tinting the
/// animal's own coat), <c>pattern</c> and <c>patternColor</c>. A faulty entry is reported and skipped; the
/// catalogue is never empty: with no usable entry the plain skin is the only one.
/// </summary>
public static class SkinsContent
{
    public const string Folder = "skins";
    public const string FileName = "skins.json";
    public const int MaximumSkins = 200;
    public const int MaximumNameLength = 40;
    public const int MaximumPrice = 1_000_000;

    private static readonly string[] Patterns = [.. Enum.GetNames<SkinPattern>().Select(n => n.ToLowerInvariant())];

    /// <summary>The looks of the catalogue, checked; paint them with <see cref="SkinTexture.Skin"/>.</summary>
    public static IReadOnlyList<SkinLook> Load(string contentFolder, ContentReport report)
    {
        var looks = new List<SkinLook>();
        using var file = JsonContentFile.Read(Path.Combine(contentFolder, Folder, FileName), report);
        var root = file is null ? null : JsonEntry.Root(file, report);
        if (root is not null)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in root.Objects("skins", MaximumSkins, required: true))
            {
                var name = entry.Text("name", MaximumNameLength, string.Empty, required: true);
                var price = entry.Integer("price", 0, MaximumPrice, 0, required: true);
                var color = ColorOf(entry, "color", Color.White);
                var pattern = entry.Choice("pattern", Patterns, "plain") ?? "plain";
                var patternColor = ColorOf(entry, "patternColor", color);
                if (name.Length > 0 && report.Unique(file!.Path, entry.LineOf("name"), entry.PathOf("name"), name, names))
                {
                    looks.Add(new SkinLook(name, color, Enum.Parse<SkinPattern>(pattern, ignoreCase: true), patternColor, price));
                }
            }

            root.ReportUnknown();
        }

        if (looks.Count == 0)
        {
            report.Add(Path.Combine(contentFolder, Folder, FileName), 0, $"no skin could be read; the plain skin \"{SkinLook.Plain.Name}\" is the whole catalogue.");
            looks.Add(SkinLook.Plain);
        }

        return looks;
    }

    private static Color ColorOf(JsonEntry entry, string field, Color fallback)
    {
        var text = entry.Text(field, 9, string.Empty);
        if (text.Length == 0)
        {
            return fallback;
        }

        if (text.StartsWith('#') && Color.TryParseHex(text, out var color))
        {
            return color;
        }

        entry.Report.Add(entry.File.Path, entry.LineOf(field), $"{entry.PathOf(field)} is \"{text}\"; a colour \"#RRGGBB\" belongs here. The fallback is used.");
        return fallback;
    }
}
