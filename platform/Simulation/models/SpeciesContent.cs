/*
 * Turns species JSON into a SpeciesCatalog, from a folder through Load or from memory through
 * Parse; both end in Read. Read takes the factions first, because each species' faction is checked
 * against them, then the species in file order, and last adds the built-in species not listed.
 * Each reader is handed a fallback, taken from a built-in species or the template, and passes its
 * values on field by field. The faction list is never empty once read, and later steps rely on its
 * first entry as the last resort.
 */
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

    /// <summary>
    /// Also caps each faction's friends and enemies lists.
    /// </summary>
    public const int MaximumFactions = 32;
    /// <summary>
    /// Limits the entries taken from the file; built-in species it doesn't list are added on top of
    /// these.
    /// </summary>
    public const int MaximumSpecies = 64;
    public const int MaximumAttacks = 8;
    public const int MaximumNameLength = 40;

    /// <summary>Loads and checks the species file of a content folder, reporting every fault; never throws.</summary>
    public static SpeciesCatalog Load(string folder, ContentReport report)
    {
        // Read finishes before the file is disposed, so entries can be read from it throughout.
        // With no file, the shared built-in catalog is returned rather than a new one.
        using var file = JsonContentFile.Read(Path.Combine(folder, FileName), report);
        return file is null ? SpeciesCatalog.BuiltIn : Read(file, report);
    }

    /// <summary>Checks species text held in memory (as <paramref name="path"/> in reports).</summary>
    public static SpeciesCatalog Parse(string path, string text, ContentReport report)
    {
        using var file = JsonContentFile.Parse(path, text, report);
        return file is null ? SpeciesCatalog.BuiltIn : Read(file, report);
    }

    /// <summary>
    /// Builds the catalog from a parsed file; a root that can't be used gives the built-in catalog
    /// whole, with no mixing.
    /// </summary>
    private static SpeciesCatalog Read(JsonContentFile file, ContentReport report)
    {
        if (JsonEntry.Root(file, report) is not { } root)
        {
            return SpeciesCatalog.BuiltIn;
        }

        // Filled by ReadFactions alongside the names it returns.
        var relations = new List<FactionRelations>();
        var factions = ReadFactions(root, relations);
        var species = new List<Species>();
        foreach (var entry in root.Objects("species", MaximumSpecies))
        {
            // The species accepted so far are passed in, so a repeated name is caught and the
            // first entry wins.
            if (ReadSpecies(entry, factions, species) is { } read)
            {
                species.Add(read);
            }
        }

        root.ReportUnknown();
        foreach (var builtIn in BuiltInSpecies.All)
        {
            if (!species.Exists(s => string.Equals(s.Name, builtIn.Name, StringComparison.OrdinalIgnoreCase)))
            {
                // A built-in whose faction the file leaves out moves to the file's first faction.
                // With factions "Birds" and "Prey", Rabbit stays in Prey while Fox joins Birds.
                // The with expression makes a copy, so the shared built-in instance is unchanged.
                species.Add(factions.Contains(builtIn.Faction) ? builtIn : builtIn with { Faction = factions[0] });
            }
        }

        return new SpeciesCatalog(factions, species, relations);
    }

    /// <summary>
    /// The file's factions (unique names) with the relations of those given as objects; the built-in ones
    /// when it gives none that can be used.
    /// </summary>
    private static List<string> ReadFactions(JsonEntry root, List<FactionRelations> relations)
    {
        var factions = new List<string>();
        // Holds accepted object entries for the second pass, which reads their friends and
        // enemies.
        var given = new List<(JsonEntry Entry, FactionRelations Relations)>();
        foreach (var item in root.Items("factions", MaximumFactions))
        {
            var isObject = item.Element.ValueKind == System.Text.Json.JsonValueKind.Object;
            // An object carries its name in a field, while any other item is read as the name
            // itself. Null means no name could be read, and the item is passed over.
            if ((isObject ? item.OptionalText("name", MaximumNameLength, required: true) : item.AsText(MaximumNameLength))?.Trim() is not { } name)
            {
                continue;
            }

            // Trimming can leave nothing of a text made of spaces, so blank is tested here, apart
            // from null.
            if (name.Length == 0)
            {
                item.Problem("a faction name is blank; skipped.");
            }
            else if (factions.Contains(name, StringComparer.OrdinalIgnoreCase))
            {
                item.Problem($"the faction \"{name}\" is named twice; skipped.");
            }
            else
            {
                factions.Add(name);
                if (isObject)
                {
                    // The default of 0 means the faction's animals never turn on the player
                    // because of level.
                    var aggressive = item.Integer("aggressiveFromPlayerLevel", 0, 1000, 0);
                    given.Add((item, new FactionRelations { Name = name, AggressiveFromPlayerLevel = aggressive }));
                }
            }
        }

        // Names and relations are replaced together, so the built-in relations never refer to
        // factions missing from the list. This also guarantees callers at least one faction.
        if (factions.Count == 0)
        {
            root.Report.Add(root.File.Path, root.LineOf("factions"), $"the file names no factions; the built-in ones ({string.Join(", ", BuiltInSpecies.Factions)}) are used.");
            relations.AddRange(FactionRelations.BuiltIn);
            return [.. BuiltInSpecies.Factions];
        }

        // Friends and enemies may name factions listed further down, so they are read once all names are known.
        foreach (var (entry, relation) in given)
        {
            // An object's friends are just those it lists. A faction given as a plain name gets no
            // record here, so SpeciesCatalog.RelationsOf supplies the default, friends with its
            // own kind.
            relations.Add(relation with { Friends = FactionNames(entry, "friends", factions), Enemies = FactionNames(entry, "enemies", factions) });
            entry.ReportUnknown();
        }

        return factions;
    }

    /// <summary>A list of known faction names; unknown or malformed names are reported and left out.</summary>
    private static List<string> FactionNames(JsonEntry entry, string list, List<string> factions)
    {
        var names = new List<string>();
        foreach (var item in entry.Items(list, MaximumFactions))
        {
            if (item.AsText(MaximumNameLength)?.Trim() is not { } text)
            {
                continue;
            }

            // Keeps the spelling of the faction list, which lets the repeat check below compare
            // exactly: "foxes" and "FOXES" both become "Foxes" and are added once, without a
            // report.
            var known = factions.Find(f => string.Equals(f, text, StringComparison.OrdinalIgnoreCase));
            if (known is null)
            {
                item.Problem($"\"{text}\" is not one of the factions ({string.Join(", ", factions)}); it is left out.");
            }
            else if (!names.Contains(known))
            {
                names.Add(known);
            }
        }

        return names;
    }

    /// <summary>
    /// One species; null (reported) when it has no usable name or repeats one. A skipped entry's fields are still
    /// checked, so one pass shows every fault.
    /// </summary>
    private static Species? ReadSpecies(JsonEntry entry, List<string> factions, List<Species> taken)
    {
        var name = entry.OptionalText("name", MaximumNameLength)?.Trim();
        // Decides only whether the result is kept; reading continues either way so that the
        // remaining fields are checked.
        var usable = name is not null && !taken.Exists(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
        if (name is null)
        {
            entry.Problem("no usable name; the entry is skipped.");
        }
        else if (!usable)
        {
            entry.Problem($"the species \"{name}\" is given twice; the second entry is skipped.");
        }

        var builtIn = BuiltInSpecies.All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
        // An entry named "wolf" without health gets the built-in wolf's 70, while an unknown
        // "Lynx" gets the template's 50. A null name matches no built-in and also takes the
        // template.
        var fallback = builtIn ?? BuiltInSpecies.Template(name ?? string.Empty, factions[0]);
        // Navigation radius, collider and attack range fall back to values derived from the
        // fallback body, not from the body read here. A wolf given only a bodyWidth of 0.8 keeps
        // its navigation radius of 0.25.
        var species = new Species
        {
            Name = name ?? fallback.Name,
            Faction = ReadFaction(entry, factions, fallback.Faction),
            Body = ReadBody(entry.Object("body"), fallback.Body with { Name = name ?? fallback.Name }),
            Health = entry.Number("health", 1f, 100_000f, fallback.Health),
            DetectionRadius = entry.Number("detectionRadius", 0f, 200f, fallback.DetectionRadius),
            AgentRadius = entry.Number("agentRadius", 0.05f, 5f, fallback.AgentRadius),
            Collider = ReadCollider(entry.Object("collider"), fallback.Collider),
            Attacks = ReadAttacks(entry, fallback.Attacks),
            Npc = ReadTunables(entry.Object("npc"), fallback.Npc),
        };
        return usable ? species : null;
    }

    private static string ReadFaction(JsonEntry entry, List<string> factions, string fallback)
    {
        // Settles the substitute first, since the built-in faction may not be among the file's.
        // Needs a non-empty list, which ReadFactions ensures.
        var usable = factions.Contains(fallback) ? fallback : factions[0];
        var faction = entry.OptionalText("faction", MaximumNameLength)?.Trim();
        if (faction is null)
        {
            return usable;
        }

        // Returns the list's spelling rather than the entry's, so all species of a faction carry
        // the identical name.
        var known = factions.Find(f => string.Equals(f, faction, StringComparison.OrdinalIgnoreCase));
        if (known is not null)
        {
            return known;
        }

        entry.FieldProblem("faction", $"\"{faction}\" is not one of the factions ({string.Join(", ", factions)}); {usable} is used.");
        return usable;
    }

    private static AnimalBody ReadBody(JsonEntry? fields, AnimalBody fallback)
    {
        if (fields is null)
        {
            return fallback;
        }

        // Starts from the fallback, which already bears the entry's name, so the name can't be
        // changed from inside the body object.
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
        fields.ReportUnknown();
        return body;
    }

    private static SpeciesCollider ReadCollider(JsonEntry? fields, SpeciesCollider fallback)
    {
        if (fields is null)
        {
            return fallback;
        }

        var height = fields.Number("height", 0.05f, 10f, fallback.Height);
        var radius = fields.Number("radius", 0.02f, 5f, fallback.Radius);
        fields.ReportUnknown();
        // An upright capsule is at least two radii tall, so the radius is held to half the height.
        // Height 1 with radius 0.7 gives 0.5. The check also covers a fallback radius, which can
        // be too wide when the file lowers only the height.
        if (radius > height * 0.5f)
        {
            // Reported before the radius is overwritten, so the message shows the rejected value.
            fields.FieldProblem("radius", $"{radius} is more than half the height {height}; {height * 0.5f} is used.");
            radius = height * 0.5f;
        }

        return new SpeciesCollider(radius, height);
    }

    /// <summary>The attacks (unique names, at least one usable); the fallback's when the entry gives none that can be used.</summary>
    private static IReadOnlyList<SpeciesAttack> ReadAttacks(JsonEntry species, IReadOnlyList<SpeciesAttack> fallback)
    {
        var attacks = new List<SpeciesAttack>();
        // File order is kept because the first attack becomes the species' Strike. The list
        // replaces the fallback's attacks instead of adding to them: a fox listing only Swipe
        // loses Bite and Pounce.
        foreach (var entry in species.Objects("attacks", MaximumAttacks))
        {
            if (ReadAttack(entry, fallback, attacks) is { } attack)
            {
                attacks.Add(attack);
            }
        }

        if (attacks.Count > 0)
        {
            return attacks;
        }

        // Separates a list with nothing usable, which is reported, from a missing one, which is
        // normal and stays quiet.
        if (species.Has("attacks"))
        {
            species.FieldProblem("attacks", "holds no usable attack; the built-in ones are used.");
        }

        return fallback;
    }

    /// <summary>One attack; null (reported) when it has no usable name or repeats one. A skipped attack's fields are still checked.</summary>
    private static SpeciesAttack? ReadAttack(JsonEntry entry, IReadOnlyList<SpeciesAttack> fallbacks, List<SpeciesAttack> taken)
    {
        var name = entry.OptionalText("name", MaximumNameLength)?.Trim();
        var usable = name is not null && !taken.Exists(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase));
        if (name is null)
        {
            entry.Problem("no usable name; the attack is skipped.");
        }
        else if (!usable)
        {
            entry.Problem($"the attack name \"{name}\" is used twice; the second attack is skipped.");
        }

        // Fills gaps from the fallback attack of the same name, else from the first. For a fox,
        // "swipe" without a duration gets 0.7 and an unknown "Claw" gets Bite's 0.6. The fallback
        // list must not be empty.
        var fallback = fallbacks.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) ?? fallbacks[0];
        // Read ahead of the other fields because it is the upper limit for impactTime: a strike
        // can't land after it ends. The fallback impact is lowered to match, so a Bite shortened
        // to 0.2 seconds lands at 0.2 instead of 0.27.
        var duration = entry.Number("duration", 0.05f, 10f, fallback.Duration);
        var attack = new SpeciesAttack
        {
            Name = name ?? fallback.Name,
            Damage = entry.Number("damage", 0f, 10_000f, fallback.Damage),
            Range = entry.Number("range", 0f, 20f, fallback.Range),
            Duration = duration,
            ImpactTime = entry.Number("impactTime", 0f, duration, MathF.Min(fallback.ImpactTime, duration)),
            Cooldown = entry.Number("cooldown", 0f, 60f, fallback.Cooldown),
            Lunge = entry.Number("lunge", 0f, 30f, fallback.Lunge),
        };
        return usable ? attack : null;
    }

    /// <summary>
    /// No built-in species or template sets its own tuning, so the fallback passed here is
    /// NpcTunables.Default.
    /// </summary>
    private static NpcTunables ReadTunables(JsonEntry? fields, NpcTunables fallback)
    {
        if (fields is null)
        {
            return fallback;
        }

        // The body radii here are read separately from the species' agentRadius and collider;
        // changing one leaves the others as they are. The repath intervals and the wander pause
        // have a minimum above zero, unlike the stopping distances, which may be 0.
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
        fields.ReportUnknown();
        return tunables;
    }
}
