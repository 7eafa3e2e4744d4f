using System.Text;
using Engine.Assets;

namespace QuestEngine;

/// <summary>
/// Reads the name lists from the content folder's <c>names</c> folder: <c>Male_{Language}.txt</c> and
/// <c>Female_{Language}.txt</c>, one name per line. Each list is checked (names of at most
/// <see cref="MaximumNameLength"/> characters, no repeats, at least one name) and comes back as the text the
/// name giver reads, keyed by its resource name ("Localization/Names/Male_English").
/// </summary>
public static class NameListsContent
{
    public const string Folder = "names";
    public const int MaximumNameLength = 40;
    public const int MaximumNames = 2000;

    private static readonly (string Prefix, string Resource)[] Genders =
    [
        ("Male_", AllyNameGiver.MaleResource),
        ("Female_", AllyNameGiver.FemaleResource),
    ];

    /// <param name="languages">Languages that must have both lists (those of the translation table); null: only those found.</param>
    public static IReadOnlyDictionary<string, string> Load(string contentFolder, ContentReport report, IEnumerable<string>? languages = null)
    {
        var folder = Path.Combine(contentFolder, Folder);
        var lists = new Dictionary<string, string>(StringComparer.Ordinal);
        var found = new SortedSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (var (prefix, _) in Genders)
            {
                foreach (var file in Directory.EnumerateFiles(folder, prefix + "*.txt"))
                {
                    found.Add(Path.GetFileNameWithoutExtension(file)[prefix.Length..]);
                }
            }
        }

        foreach (var language in languages is null ? found : found.Union(languages))
        {
            foreach (var (prefix, resource) in Genders)
            {
                if (ReadList(Path.Combine(folder, prefix + language + ".txt"), report) is { } text)
                {
                    lists[resource + language] = text;
                }
            }
        }

        return lists;
    }

    /// <summary>The checked names joined by line feeds; null (reported) when the file is missing, unreadable or holds no name.</summary>
    private static string? ReadList(string path, ContentReport report)
    {
        if (ContentFiles.ReadBytes(path, report) is not { } bytes)
        {
            return null;
        }

        var names = new StringBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        var count = 0;
        for (var i = 0; i < lines.Length && count < MaximumNames; i++)
        {
            var name = lines[i].Trim();
            if (name.Length == 0)
            {
                continue;
            }

            if (name.Length > MaximumNameLength)
            {
                report.Add(path, i + 1, $"the name \"{ContentReport.Shorten(name)}\" has {name.Length} characters; at most {MaximumNameLength} are allowed. Skipped.");
                continue;
            }

            if (report.Unique(path, i + 1, "name", name, seen))
            {
                names.Append(name).Append('\n');
                count++;
            }
        }

        if (count == 0)
        {
            report.Add(path, 0, "the list holds no name; at least one belongs here.");
            return null;
        }

        return names.ToString();
    }
}
