using Engine.Assets;
using Engine.Simulation.Npc;

namespace Engine.Simulation.Models;

/// <summary>
/// Reads the species file (species.json in the world's content folder): the factions (each a name, or an
/// object with its name, friends, enemies and the player level from which it turns aggressive), then one
/// record per species. Every fault is reported as <c>file:line: message</c> and loading goes on: a bad field takes the
/// value of the same-named built-in species (or of a plain template), a bad entry is skipped, and a missing
/// or unreadable file leaves the built-in species. Built-in species the file does not list stay as built.
/// </summary>
public static class SpeciesContent
{
    public const string FileName = "species.json";

    public const int MaximumFactions = 32;
    public const int MaximumSpecies = 64;
    public const int MaximumAttacks = 8;
    public const int MaximumNameLength = 40;

    /// <summary>Loads and checks the species file of a content folder, reporting every fault; never throws.</summary>
    public static SpeciesCatalog Load(string folder, ContentReport report)
    {
        using var file = JsonContentFile.Read(Path.Combine(folder, FileName), report);
        return file is null ? SpeciesCatalog.BuiltIn : Read(file, report);
    }

    /// <summary>Checks species text held in memory (as <paramref name="path"/> in reports).</summary>
    public static SpeciesCatalog Parse(string path, string text, ContentReport report)
    {
        using var file = JsonContentFile.Parse(path, text, report);
        return file is null ? SpeciesCatalog.BuiltIn : Read(file, report);
    }

    private static SpeciesCatalog Read(JsonContentFile file, ContentReport report)
    {
        if (JsonFields.Of(file, report, file.Root, string.Empty, "the factions and the species") is not { } root)
        {
            return SpeciesCatalog.BuiltIn;
        }

        var relations = new List<FactionRelations>();
        var factions = ReadFactions(root, relations);
        var species = new List<Species>();
        foreach (var (item, path) in root.List("species", MaximumSpecies) ?? [])
        {
            if (root.Item(item, path, "a species") is { } fields &&
                ReadSpecies(fields, factions, species) is { } entry)
            {
                species.Add(entry);
            }
        }

        root.ReportUnknown("the species file");
        foreach (var builtIn in BuiltInSpecies.All)
        {
            if (!species.Exists(s => string.Equals(s.Name, builtIn.Name, StringComparison.OrdinalIgnoreCase)))
            {
                species.Add(factions.Contains(builtIn.Faction) ? builtIn : builtIn with { Faction = factions[0] });
            }
        }

        return new SpeciesCatalog(factions, species, relations);
    }

    /// <summary>
    /// The file's factions (unique names) with the relations of those given as objects; the built-in ones
    /// when it gives none that can be used.
    /// </summary>
    private static List<string> ReadFactions(JsonFields root, List<FactionRelations> relations)
    {
        var factions = new List<string>();
        var given = new List<(JsonFields Fields, FactionRelations Relations)>();
        foreach (var (item, path) in root.List("factions", MaximumFactions) ?? [])
        {
            var fields = item.ValueKind == System.Text.Json.JsonValueKind.Object ? root.Item(item, path, "a faction") : null;
            var name = item.ValueKind == System.Text.Json.JsonValueKind.String ? item.GetString()!.Trim() : fields?.Text("name", MaximumNameLength) ?? string.Empty;
            if (name.Length == 0 || name.Length > MaximumNameLength)
            {
                root.Report(path, $"{path} must be a faction name of 1 to {MaximumNameLength} characters; skipped.");
            }
            else if (factions.Contains(name, StringComparer.OrdinalIgnoreCase))
            {
                root.Report(path, $"{path}: the faction \"{name}\" is named twice; skipped.");
            }
            else
            {
                factions.Add(name);
                if (fields is not null)
                {
                    var aggressive = (int)fields.Number("aggressiveFromPlayerLevel", 0f, 1000f, 0f);
                    given.Add((fields, new FactionRelations { Name = name, AggressiveFromPlayerLevel = aggressive }));
                }
            }
        }

        if (factions.Count == 0)
        {
            root.Report(root.Path, $"the file names no factions; the built-in ones ({string.Join(", ", BuiltInSpecies.Factions)}) are used.");
            relations.AddRange(FactionRelations.BuiltIn);
            return [.. BuiltInSpecies.Factions];
        }

        // Friends and enemies may name factions listed further down, so they are read once all names are known.
        foreach (var (fields, entry) in given)
        {
            relations.Add(entry with { Friends = FactionNames(fields, "friends", factions), Enemies = FactionNames(fields, "enemies", factions) });
            fields.ReportUnknown("a faction");
        }

        return factions;
    }

    /// <summary>A list of known faction names; unknown or malformed names are reported and left out.</summary>
    private static List<string> FactionNames(JsonFields fields, string list, List<string> factions)
    {
        var names = new List<string>();
        foreach (var (item, path) in fields.List(list, MaximumFactions) ?? [])
        {
            var text = item.ValueKind == System.Text.Json.JsonValueKind.String ? item.GetString()!.Trim() : string.Empty;
            var known = factions.Find(f => string.Equals(f, text, StringComparison.OrdinalIgnoreCase));
            if (known is null)
            {
                fields.Report(path, $"{path} \"{text}\" is not one of the factions ({string.Join(", ", factions)}); it is left out.");
            }
            else if (!names.Contains(known))
            {
                names.Add(known);
            }
        }

        return names;
    }

    private static Species? ReadSpecies(JsonFields fields, List<string> factions, List<Species> taken)
    {
        var name = fields.Text("name", MaximumNameLength);
        if (name is null)
        {
            fields.Report(fields.Path, $"{fields.Path} has no usable name; the entry is skipped.");
            return null;
        }

        if (taken.Exists(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)))
        {
            fields.Report(fields.Path, $"{fields.Path}: the species \"{name}\" is given twice; the second entry is skipped.");
            return null;
        }

        var builtIn = BuiltInSpecies.All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
        var fallback = builtIn ?? BuiltInSpecies.Template(name, factions[0]);
        var species = new Species
        {
            Name = name,
            Faction = ReadFaction(fields, factions, fallback.Faction),
            Body = ReadBody(fields.Object("body", "the body's proportions and colours"), fallback.Body with { Name = name }),
            Health = fields.Number("health", 1f, 100_000f, fallback.Health),
            DetectionRadius = fields.Number("detectionRadius", 0f, 200f, fallback.DetectionRadius),
            AgentRadius = fields.Number("agentRadius", 0.05f, 5f, fallback.AgentRadius),
            Collider = ReadCollider(fields.Object("collider", "the body's capsule"), fallback.Collider),
            Attacks = ReadAttacks(fields, fallback.Attacks),
            Npc = ReadTunables(fields.Object("npc", "the NPC tunables"), fallback.Npc),
        };
        fields.ReportUnknown("a species");
        return species;
    }

    private static string ReadFaction(JsonFields fields, List<string> factions, string fallback)
    {
        var usable = factions.Contains(fallback) ? fallback : factions[0];
        var faction = fields.Text("faction", MaximumNameLength);
        if (faction is null)
        {
            return usable;
        }

        var known = factions.Find(f => string.Equals(f, faction, StringComparison.OrdinalIgnoreCase));
        if (known is not null)
        {
            return known;
        }

        var path = $"{fields.Path}.faction";
        fields.Report(path, $"{path} \"{faction}\" is not one of the factions ({string.Join(", ", factions)}); {usable} is used.");
        return usable;
    }

    private static AnimalBody ReadBody(JsonFields? fields, AnimalBody fallback)
    {
        if (fields is null)
        {
            return fallback;
        }

        var body = fallback with
        {
            BodyLength = fields.Number("bodyLength", 0.05f, 5f, fallback.BodyLength),
            BodyHeight = fields.Number("bodyHeight", 0.05f, 3f, fallback.BodyHeight),
            BodyWidth = fields.Number("bodyWidth", 0.05f, 3f, fallback.BodyWidth),
            LegLength = fields.Number("legLength", 0.02f, 3f, fallback.LegLength),
            LegThickness = fields.Number("legThickness", 0.005f, 1f, fallback.LegThickness),
            HeadSize = fields.Number("headSize", 0.02f, 2f, fallback.HeadSize),
            SnoutLength = fields.Number("snoutLength", 0f, 1f, fallback.SnoutLength),
            EarSize = fields.Number("earSize", 0f, 1f, fallback.EarSize),
            Ears = fields.Choice("ears", fallback.Ears),
            Tail = fields.Choice("tail", fallback.Tail),
            TailLength = fields.Number("tailLength", 0f, 3f, fallback.TailLength),
            Antlers = fields.Flag("antlers", fallback.Antlers),
            Tusks = fields.Flag("tusks", fallback.Tusks),
            Coat = fields.Colour("coat", fallback.Coat),
            Belly = fields.Colour("belly", fallback.Belly),
            Accent = fields.Colour("accent", fallback.Accent),
            TailTip = fields.Colour("tailTip", fallback.TailTip),
        };
        fields.ReportUnknown("a body");
        return body;
    }

    private static SpeciesCollider ReadCollider(JsonFields? fields, SpeciesCollider fallback)
    {
        if (fields is null)
        {
            return fallback;
        }

        var height = fields.Number("height", 0.05f, 10f, fallback.Height);
        var radius = fields.Number("radius", 0.02f, 5f, fallback.Radius);
        fields.ReportUnknown("a collider");
        if (radius > height * 0.5f)
        {
            fields.Report($"{fields.Path}.radius", $"{fields.Path}.radius {radius} is more than half the height {height}; {height * 0.5f} is used.");
            radius = height * 0.5f;
        }

        return new SpeciesCollider(radius, height);
    }

    /// <summary>The attacks (unique names, at least one usable); the fallback's when the entry gives none that can be used.</summary>
    private static IReadOnlyList<SpeciesAttack> ReadAttacks(JsonFields species, IReadOnlyList<SpeciesAttack> fallback)
    {
        if (species.List("attacks", MaximumAttacks) is not { } items)
        {
            return fallback;
        }

        var attacks = new List<SpeciesAttack>();
        foreach (var (item, path) in items)
        {
            if (species.Item(item, path, "an attack") is { } fields && ReadAttack(fields, fallback, attacks) is { } attack)
            {
                attacks.Add(attack);
            }
        }

        if (attacks.Count > 0)
        {
            return attacks;
        }

        species.Report($"{species.Path}.attacks", $"{species.Path}.attacks holds no usable attack; the built-in ones are used.");
        return fallback;
    }

    private static SpeciesAttack? ReadAttack(JsonFields fields, IReadOnlyList<SpeciesAttack> fallbacks, List<SpeciesAttack> taken)
    {
        var name = fields.Text("name", MaximumNameLength);
        if (name is null)
        {
            fields.Report(fields.Path, $"{fields.Path} has no usable name; the attack is skipped.");
            return null;
        }

        if (taken.Exists(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)))
        {
            fields.Report(fields.Path, $"{fields.Path}: the attack name \"{name}\" is used twice; the second attack is skipped.");
            return null;
        }

        var fallback = fallbacks.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) ?? fallbacks[0];
        var duration = fields.Number("duration", 0.05f, 10f, fallback.Duration);
        var attack = new SpeciesAttack
        {
            Name = name,
            Damage = fields.Number("damage", 0f, 10_000f, fallback.Damage),
            Range = fields.Number("range", 0f, 20f, fallback.Range),
            Duration = duration,
            ImpactTime = fields.Number("impactTime", 0f, duration, MathF.Min(fallback.ImpactTime, duration)),
            Cooldown = fields.Number("cooldown", 0f, 60f, fallback.Cooldown),
            Lunge = fields.Number("lunge", 0f, 30f, fallback.Lunge),
        };
        fields.ReportUnknown("an attack");
        return attack;
    }

    private static NpcTunables ReadTunables(JsonFields? fields, NpcTunables fallback)
    {
        if (fields is null)
        {
            return fallback;
        }

        var tunables = fallback with
        {
            FaceTurnRate = fields.Number("faceTurnRate", 1f, 3600f, fallback.FaceTurnRate),
            ChaseRepathInterval = fields.Number("chaseRepathInterval", 0.02f, 10f, fallback.ChaseRepathInterval),
            UnreachableRepathInterval = fields.Number("unreachableRepathInterval", 0.02f, 30f, fallback.UnreachableRepathInterval),
            ChaseStopShare = fields.Number("chaseStopShare", 0f, 2f, fallback.ChaseStopShare),
            StrikeReachSlack = fields.Number("strikeReachSlack", 0f, 5f, fallback.StrikeReachSlack),
            CompanionLeashShare = fields.Number("companionLeashShare", 0.05f, 1f, fallback.CompanionLeashShare),
            FollowRepathInterval = fields.Number("followRepathInterval", 0.02f, 10f, fallback.FollowRepathInterval),
            FollowStopShare = fields.Number("followStopShare", 0f, 1f, fallback.FollowStopShare),
            FollowPaceShare = fields.Number("followPaceShare", 0f, 1f, fallback.FollowPaceShare),
            FleeStoppingDistance = fields.Number("fleeStoppingDistance", 0f, 10f, fallback.FleeStoppingDistance),
            FleeSearchRadius = fields.Number("fleeSearchRadius", 0.5f, 50f, fallback.FleeSearchRadius),
            WanderStoppingDistance = fields.Number("wanderStoppingDistance", 0f, 10f, fallback.WanderStoppingDistance),
            WanderSearchRadius = fields.Number("wanderSearchRadius", 0.5f, 50f, fallback.WanderSearchRadius),
            WanderRetryPause = fields.Number("wanderRetryPause", 0.02f, 30f, fallback.WanderRetryPause),
            RouteStoppingDistance = fields.Number("routeStoppingDistance", 0f, 10f, fallback.RouteStoppingDistance),
            RouteArrivalRadius = fields.Number("routeArrivalRadius", 0.1f, 20f, fallback.RouteArrivalRadius),
            BodyRadius = fields.Number("bodyRadius", 0.02f, 5f, fallback.BodyRadius),
            TargetBodyRadius = fields.Number("targetBodyRadius", 0.02f, 5f, fallback.TargetBodyRadius),
            StandingSpeed = fields.Number("standingSpeed", 0f, 5f, fallback.StandingSpeed),
        };
        fields.ReportUnknown("the NPC tunables");
        return tunables;
    }
}
