using System.Text;
using Engine.Assets;
using Engine.Loop;

namespace GameCore;

/// <summary>
/// Reads the UI texts from the content folder's tab-separated table <c>localization/translations.tsv</c>: a
/// header <c>key&lt;TAB&gt;English&lt;TAB&gt;Russian&lt;TAB&gt;German</c>, then one row per key with its texts in
/// the header's order. The same text feeds the package's table here and <see cref="LocalizationManager"/>'s
/// positional lists, so the faults that would shift the manager's texts are reported with their lines: a row
/// without its last text, a blank line among the rows, a repeated key, a row with more texts than languages,
/// and a header cell that names no language (which leaves the table empty: every key stands for itself).
/// </summary>
public static class TranslationContent
{
    public const string Folder = LocalizationManager.TranslationPathFolder;
    public const string FileName = LocalizationManager.TranslationsFilename;

    /// <summary>Tables larger than this are refused: ours hold a few kilobytes.</summary>
    public const long MaximumBytes = 1024 * 1024;

    public const int MaximumRows = 5000;

    public static string FilePath(string contentFolder) => Path.Combine(contentFolder, Folder, FileName);

    /// <summary>The table's text; null (reported) when the file is missing, unreadable or too large.</summary>
    public static string? ReadText(string contentFolder, ContentReport report)
    {
        if (ContentFiles.ReadBytes(FilePath(contentFolder), report, MaximumBytes) is not { } bytes)
        {
            return null;
        }

        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// Puts the table into the world: the package's texts, the text resource "translations" and the
    /// "Data/LocalizationManager" asset parsed from it, their language choices linked. With no content folder
    /// (or no readable table) both stay empty and every key stands for itself.
    /// </summary>
    public static TranslationTable Install(Runtime runtime, string? contentFolder, ContentReport report)
    {
        var text = contentFolder is null ? null : ReadText(contentFolder, report);
        var table = text is null ? TranslationTable.Empty : Parse(FilePath(contentFolder!), text, report);
        var package = LocalizationPackage.Current;
        package.Source = table;
        var manager = runtime.Assets.Register(LocalizationManager.Path, new LocalizationManager { Name = LocalizationManager.typeName });
        if (text is not null)
        {
            runtime.Assets.Register(LocalizationManager.TranslationsResource, new TextAsset { Name = LocalizationManager.TranslationsResource, Text = text });
            manager.ParseTranslations();
        }

        LanguageChoice.Link(manager, package);
        return table;
    }

    /// <summary>Reads and checks the content folder's table.</summary>
    public static TranslationTable Load(string contentFolder, ContentReport report) =>
        ReadText(contentFolder, report) is { } text ? Parse(FilePath(contentFolder), text, report) : TranslationTable.Empty;

    /// <summary>Checks the table text and builds the package's table from it; <paramref name="file"/> names it in reports.</summary>
    public static TranslationTable Parse(string file, string text, ContentReport report)
    {
        var lines = text.Split('\n');
        if (Languages(file, lines[0], report) is not { } languages)
        {
            return TranslationTable.Empty;
        }

        var tables = languages.ToDictionary(l => l, _ => new Dictionary<string, string>(StringComparer.Ordinal));
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        var lastRow = LastRow(lines);
        for (var i = 1; i <= lastRow; i++)
        {
            var line = i + 1;
            if (i > MaximumRows)
            {
                report.Add(file, line, $"the table has more than {MaximumRows} rows; the rest are left out.");
                break;
            }

            var cells = TranslationCells.Split(lines[i]);
            if (cells.Length == 1 && cells[0].Length == 0)
            {
                report.Add(file, line, "the line is blank; it still counts as a row, so every later row would take the texts of the row before it.");
                continue;
            }

            var key = cells[0];
            CheckWidth(file, line, key, cells, languages, report);
            if (!report.Unique(file, line, "key", key, seenKeys))
            {
                continue;
            }

            for (var c = 1; c <= languages.Count && c < cells.Length; c++)
            {
                if (cells[c].Length > 0)
                {
                    tables[languages[c - 1]][key] = TranslationCells.Text(cells[c]);
                }
            }
        }

        return new TranslationTable(languages.Select(l => new KeyValuePair<string, IReadOnlyDictionary<string, string>>(l, tables[l])));
    }

    /// <summary>The header's language names; null (reported) when a cell names no language or repeats one.</summary>
    private static List<string>? Languages(string file, string headerLine, ContentReport report)
    {
        var header = TranslationCells.Split(headerLine);
        if (header.Length < 2)
        {
            report.Add(file, 1, "the header names no language; it must read key, then one language name per column, separated by tabs.");
            return null;
        }

        var languages = new List<string>(header.Length - 1);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var sound = true;
        for (var c = 1; c < header.Length; c++)
        {
            if (!SystemLanguages.TryParse(header[c], out _))
            {
                report.Add(file, 1, $"header cell {c + 1} \"{ContentReport.Shorten(header[c])}\" is no language name (such as English, Russian, German); the table is not used.");
                sound = false;
            }
            else if (report.Unique(file, 1, "language", header[c], seen))
            {
                languages.Add(header[c]);
            }
            else
            {
                sound = false;
            }
        }

        return sound ? languages : null;
    }

    /// <summary>Reports a row with texts past the last language, and one lacking a text (a missing last text shifts every later row).</summary>
    private static void CheckWidth(string file, int line, string key, string[] cells, List<string> languages, ContentReport report)
    {
        var name = ContentReport.Shorten(key);
        if (cells.Length > languages.Count + 1)
        {
            report.Add(file, line, $"the row \"{name}\" has {cells.Length - 1} texts but the header has {languages.Count} languages; the texts past {languages[^1]} are left out.");
        }

        var missing = new List<string>();
        for (var c = 1; c <= languages.Count; c++)
        {
            if (c >= cells.Length || cells[c].Length == 0)
            {
                missing.Add(languages[c - 1]);
            }
        }

        if (missing.Count > 0)
        {
            var shifts = cells.Length <= languages.Count ? " Without a text in its last column a row shifts the texts of every row after it." : string.Empty;
            report.Add(file, line, $"the row \"{name}\" has no {string.Join(", ", missing)} text.{shifts}");
        }
    }

    /// <summary>The index of the last line that is not blank: blank lines at the end of the file are no rows.</summary>
    private static int LastRow(string[] lines)
    {
        var last = lines.Length - 1;
        while (last > 0 && string.IsNullOrWhiteSpace(lines[last]))
        {
            last--;
        }

        return last;
    }
}
