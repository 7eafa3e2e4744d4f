using Engine.Assets;

namespace QuestEngine;

/// <summary>
/// Reads the missions of the world from the content folder: <c>quests/missions.json</c>, an object whose
/// <c>missions</c> list gives each mission's <c>id</c> (a unique whole number: the stored key is "Mission" + id),
/// <c>name</c> (unique; the scene-object name and the description's translation key), <c>type</c>, the
/// <c>place</c> of the world that offers it (a place of kind <see cref="OfferPlaceKind"/>), its <c>tasks</c>
/// (at least one, run in order), <c>requirements</c> and <c>rewards</c>. Every name of a place, species, loot kind
/// or stat must be one the world knows. A faulty mission or task is reported with its line and skipped, so the
/// game starts with the sound ones.
/// </summary>
public static class MissionsContent
{
    public const string Folder = "quests";
    public const string FileName = "missions.json";

    /// <summary>The kind of layout place a mission is offered at.</summary>
    public const string OfferPlaceKind = "MissionOffer";

    public const int MaximumMissions = 200;
    public const int MaximumTasks = 16;
    public const int MaximumRequirements = 8;
    public const int MaximumRewards = 8;
    public const int MaximumCount = 100;
    public const int MaximumRewardCount = 100_000;
    public const int MaximumId = 1_000_000;
    public const int MaximumLevel = 100;
    public const int MaximumAllies = 50;
    private const int MaximumNameLength = 48;

    /// <summary>The types missions are grouped under, each a parent scene object of that name.</summary>
    public static readonly IReadOnlyList<string> Types = ["Reach", "Collect", "Hunt", "Tame", "FillStat", "Upgrade", "Race", "Duel", "Maze", "Toilet"];

    /// <summary>The sound missions of the file, in file order; none when the file is missing or broken (reported).</summary>
    public static IReadOnlyList<MissionData> Load(string contentFolder, MissionReferences references, ContentReport report)
    {
        var missions = new List<MissionData>();
        using var file = JsonContentFile.Read(Path.Combine(contentFolder, Folder, FileName), report);
        if (file is null || JsonEntry.Root(file, report) is not { } root)
        {
            return missions;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.Objects("missions", MaximumMissions, required: true))
        {
            if (Mission(entry, references, ids, names) is { } mission)
            {
                missions.Add(mission);
            }
        }

        root.ReportUnknown();
        return missions;
    }

    private static MissionData? Mission(JsonEntry entry, MissionReferences references, HashSet<string> ids, HashSet<string> names)
    {
        var id = entry.Integer("id", 1, MaximumId, 0, required: true);
        var name = Name(entry, "name");
        var type = entry.Choice("type", Types, null, required: true);
        var place = Place(entry, "place", references);
        if (place is not null && references.Places?.GetValueOrDefault(place, OfferPlaceKind) is { } placeKind && placeKind != OfferPlaceKind)
        {
            entry.FieldProblem("place", $"\"{place}\" is a place of kind {placeKind}; missions are offered at places of kind {OfferPlaceKind}.");
            place = null;
        }

        var taskNames = new HashSet<string>(StringComparer.Ordinal);
        var tasks = new List<MissionTaskData>();
        var tasksSound = true;
        foreach (var item in entry.Objects("tasks", MaximumTasks, required: true))
        {
            var task = Task(item, references, taskNames);
            tasksSound &= task is not null;
            if (task is not null)
            {
                tasks.Add(task);
            }
        }

        if (tasks.Count == 0 && tasksSound)
        {
            entry.FieldProblem("tasks", "holds no task; a mission needs at least one.");
        }

        var requirements = new List<MissionRequirementData>();
        foreach (var item in entry.Objects("requirements", MaximumRequirements))
        {
            if (Requirement(item, references) is { } requirement)
            {
                requirements.Add(requirement);
            }
        }

        var rewards = new List<MissionRewardData>();
        foreach (var item in entry.Objects("rewards", MaximumRewards))
        {
            var kind = item.Choice("kind", (MissionRewardKind)(-1), required: true);
            var count = item.Integer("count", 1, MaximumRewardCount, 0, required: true);
            if (Enum.IsDefined(kind) && count > 0)
            {
                rewards.Add(new MissionRewardData(kind, count));
            }
        }

        var sound = id > 0 && name is not null && type is not null && place is not null && tasks.Count > 0 && tasksSound;
        var idText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!sound
            || !entry.Report.Unique(entry.File.Path, entry.LineOf("id"), entry.PathOf("id"), idText, ids)
            || !entry.Report.Unique(entry.File.Path, entry.LineOf("name"), entry.PathOf("name"), name!, names))
        {
            return null;
        }

        return new MissionData { Id = id, Name = name!, Type = type!, Place = place!, Tasks = tasks, Requirements = requirements, Rewards = rewards };
    }

    private static MissionTaskData? Task(JsonEntry entry, MissionReferences references, HashSet<string> names)
    {
        var name = Name(entry, "name");
        var kind = entry.Choice("kind", (MissionTaskKind)(-1), required: true);
        if (!Enum.IsDefined(kind))
        {
            return null;
        }

        var counted = kind is MissionTaskKind.Collect or MissionTaskKind.Kill or MissionTaskKind.FillStat;
        var count = counted ? entry.Integer("count", 1, MaximumCount, 0, required: true) : 1;
        var loot = kind is MissionTaskKind.Collect ? Known(entry, "loot", references.Loot) : null;
        var stat = kind is MissionTaskKind.FillStat or MissionTaskKind.Upgrade ? Known(entry, "stat", references.Stats) : null;
        var species = kind is MissionTaskKind.Kill ? Known(entry, "species", references.Species) : null;
        var target = kind is MissionTaskKind.Reach ? Place(entry, "target", references) : null;
        var places = new List<string>();
        var placesSound = true;
        if (kind is MissionTaskKind.Count)
        {
            foreach (var item in entry.Items("places", MaximumCount, required: true, minimum: 1))
            {
                var placeName = item.AsText(MaximumNameLength);
                var known = placeName is not null
                    && (references.Places is not { } all || item.Report.Reference(item.File.Path, item.Line, item.Path, placeName, (IReadOnlyCollection<string>)all.Keys));
                placesSound &= known;
                if (known)
                {
                    places.Add(placeName!);
                }
            }

            count = places.Count;
        }

        var sound = name is not null && count > 0 && placesSound
            && (kind is not MissionTaskKind.Collect || loot is not null)
            && (kind is not (MissionTaskKind.FillStat or MissionTaskKind.Upgrade) || stat is not null)
            && (kind is not MissionTaskKind.Kill || species is not null)
            && (kind is not MissionTaskKind.Reach || target is not null);
        if (!sound || !entry.Report.Unique(entry.File.Path, entry.LineOf("name"), entry.PathOf("name"), name!, names))
        {
            return null;
        }

        return new MissionTaskData { Name = name!, Kind = kind, Count = count, Loot = loot, Stat = stat, Species = species, Target = target, Places = places };
    }

    private static MissionRequirementData? Requirement(JsonEntry entry, MissionReferences references)
    {
        var kind = entry.Choice("kind", (MissionRequirementKind)(-1), required: true);
        if (!Enum.IsDefined(kind))
        {
            return null;
        }

        var withStat = kind is MissionRequirementKind.Stat or MissionRequirementKind.StatPercent;
        var stat = withStat ? Known(entry, "stat", references.Stats) : null;
        float? value = kind switch
        {
            MissionRequirementKind.Level => WholeValue(entry, 1, MaximumLevel),
            MissionRequirementKind.Stat => WholeValue(entry, 1, StatType.LevelCap),
            MissionRequirementKind.StatPercent => entry.OptionalNumber("value", 0.01f, 1f, required: true),
            _ => WholeValue(entry, 0, MaximumAllies),
        };
        return value is null || (withStat && stat is null) ? null : new MissionRequirementData { Kind = kind, Value = value.Value, Stat = stat };
    }

    private static float? WholeValue(JsonEntry entry, int min, int max)
    {
        var value = entry.Integer("value", min, max, min - 1, required: true);
        return value < min ? null : value;
    }

    private static string? Place(JsonEntry entry, string field, MissionReferences references) =>
        Known(entry, field, (IReadOnlyCollection<string>?)references.Places?.Keys);

    /// <summary>A required name that must be one of <paramref name="known"/>; any name when the known ones could not be read (their own file reports why).</summary>
    private static string? Known(JsonEntry entry, string field, IReadOnlyCollection<string>? known) =>
        known is null ? entry.OptionalText(field, MaximumNameLength, required: true) : entry.Choice(field, known, null, required: true);

    /// <summary>A name fit for a scene object and a translation key: letters and digits only.</summary>
    private static string? Name(JsonEntry entry, string field)
    {
        var name = entry.OptionalText(field, MaximumNameLength, required: true);
        if (name is null)
        {
            return null;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                entry.FieldProblem(field, $"\"{name}\" may hold only letters and digits (it is a scene-object name and a translation key).");
                return null;
            }
        }

        return name;
    }
}
