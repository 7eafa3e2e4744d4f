/*
 * Turns one JSON file into an AlliesSettings, keeping no state between calls. Load gives up on the
 * file as a whole only when it or its root cannot be read. Otherwise Levels, Name and WildAnimals
 * each deal with the faults of their own field, so one bad field leaves the others as written.
 */
using System.Text.Json;
using Engine.Assets;

namespace QuestEngine;

/// <summary>
/// Reads <c>allies/allies.json</c>: the unlock levels of allies and children (whole numbers from 1 to
/// <see cref="MaximumLevel"/>, never falling), the partners' species, the place kinds of home and of the open
/// world, and the wild animals by level. Species and place kinds are checked against the known ones when the
/// caller gives them. A faulty value is reported and the built-in one stands in.
/// </summary>
public static class AlliesContent
{
    public const string Folder = "allies";
    public const string FileName = "allies.json";
    public const int MaximumLevel = 1000;
    public const int MaximumUnlocks = 50;
    public const int MaximumWildAnimals = 100;
    public const int MaximumNameLength = 40;

    public static AlliesSettings Load(string contentFolder, ContentReport report, IReadOnlyCollection<string>? knownSpecies = null, IReadOnlyCollection<string>? knownPlaceKinds = null)
    {
        var path = Path.Combine(contentFolder, Folder, FileName);
        // Disposed only on return, once plain numbers and strings have been taken out of its
        // elements.
        using var file = JsonContentFile.Read(path, report);
        if (file is null || JsonEntry.Root(file, report) is not { } root)
        {
            return AlliesSettings.BuiltIn;
        }

        var fallback = AlliesSettings.BuiltIn;
        var settings = new AlliesSettings(
            Levels(root, "allyUnlockLevels", fallback.AllyUnlockLevels),
            Levels(root, "childUnlockLevels", fallback.ChildUnlockLevels),
            Name(root, "partnerSpecies", fallback.PartnerSpecies, knownSpecies),
            Name(root, "homePlaceKind", fallback.HomePlaceKind, knownPlaceKinds),
            Name(root, "worldPlaceKind", fallback.WorldPlaceKind, knownPlaceKinds),
            WildAnimals(root, knownSpecies));
        root.ReportUnknown();
        return settings;
    }

    private static List<int> Levels(JsonEntry root, string field, IReadOnlyList<int> fallback)
    {
        if (!root.Has(field))
        {
            root.FieldProblem(field, $"is missing; the built-in levels [{string.Join(", ", fallback)}] are used.");
            // A copy, so the new settings do not share the built-in list.
            return [.. fallback];
        }

        var levels = new List<int>();
        foreach (var item in root.Items(field, MaximumUnlocks, required: true))
        {
            // The kind is tested first because TryGetInt32 throws on an element that is not a
            // number; for 2.5 it returns false, so fractions are skipped too.
            if (item.Element.ValueKind != JsonValueKind.Number || !item.Element.TryGetInt32(out var level) || level < 1 || level > MaximumLevel)
            {
                item.Problem($"{ContentReport.Shorten(item.Element.GetRawText())} is not a level; a whole number from 1 to {MaximumLevel} belongs here. Skipped.");
            }
            else if (levels.Count > 0 && level < levels[^1])
            {
                item.Problem($"level {level} comes after level {levels[^1]}; each further unlock needs at least the level before it. Skipped.");
            }
            else
            {
                levels.Add(level);
            }
        }

        // May be empty: the fallback serves only an absent field, not one whose items were all
        // skipped.
        return levels;
    }

    private static string Name(JsonEntry root, string field, string fallback, IReadOnlyCollection<string>? known)
    {
        var name = root.Text(field, MaximumNameLength, fallback, required: true);
        // Without a known list the name is taken unchecked. The fallback returned here is not
        // itself checked against that list.
        if (known is not null && !root.Report.Reference(root.File.Path, root.LineOf(field), root.PathOf(field), name, known))
        {
            return fallback;
        }

        return name;
    }

    private static List<(string Species, int Level)> WildAnimals(JsonEntry root, IReadOnlyCollection<string>? knownSpecies)
    {
        var animals = new List<(string, int)>();
        foreach (var entry in root.Objects("wildAnimals", MaximumWildAnimals))
        {
            var species = entry.Text("species", MaximumNameLength, string.Empty, required: true);
            var level = entry.Integer("level", 1, MaximumLevel, 1, required: true);
            // The empty default marks a species that could not be read; testing it first keeps it
            // out of the lookup. A rejected species drops the whole entry, level included, and no
            // built-in animal replaces it.
            if (species.Length > 0 && (knownSpecies is null || entry.Report.Reference(entry.File.Path, entry.LineOf("species"), entry.PathOf("species"), species, knownSpecies)))
            {
                animals.Add((species, level));
            }
        }

        return animals;
    }
}
