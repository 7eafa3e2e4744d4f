using Engine.Assets;
using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Reads the loot kinds from the content folder: <c>economy/loot.json</c>, an object whose <c>loot</c> list
/// gives each kind's <c>name</c>, the <c>shape</c> of its pick-up with its <c>color</c> and <c>accent</c>
/// ("#RRGGBB"), and what it <c>feeds</c>: a list of <c>counter</c> (health, energy, food or coins) and
/// <c>amount</c>. A faulty entry is reported and skipped; with no usable entry the built-in kinds stand in.
/// </summary>
public static class LootContent
{
    public const string Folder = "economy";
    public const string FileName = "loot.json";
    public const int MaximumKinds = 20;
    public const int MaximumNameLength = 40;
    public const int MaximumFeeds = 4;
    public const int MaximumAmount = 1000;

    private static readonly string[] CounterNames = [.. Enum.GetNames<LootCounter>().Select(n => n.ToLowerInvariant())];

    /// <summary>Food, mushrooms and feathers, for a game without its content folder.</summary>
    public static IReadOnlyList<LootKindData> BuiltIn { get; } =
    [
        new("Food", LootShape.Apple, new Color(0.82f, 0.16f, 0.12f), new Color(0.3f, 0.6f, 0.22f), [new(LootCounter.Food, 25)]),
        new("Mushrooms", LootShape.Mushroom, new Color(0.93f, 0.88f, 0.76f), new Color(0.78f, 0.2f, 0.14f), [new(LootCounter.Energy, 20), new(LootCounter.Coins, 2)]),
        new("Feathers", LootShape.Feather, new Color(0.95f, 0.95f, 0.92f), new Color(0.35f, 0.55f, 0.85f), [new(LootCounter.Coins, 5)]),
    ];

    /// <summary>The picture of each counter, as the HUD shows it.</summary>
    public static string IconOf(LootCounter counter) => counter switch
    {
        LootCounter.Health => "heart",
        LootCounter.Energy => "lightning",
        LootCounter.Food => "food",
        _ => "coin",
    };

    public static IReadOnlyList<LootKindData> Load(string contentFolder, ContentReport report)
    {
        var kinds = new List<LootKindData>();
        var path = System.IO.Path.Combine(contentFolder, Folder, FileName);
        using var file = JsonContentFile.Read(path, report);
        var root = file is null ? null : JsonEntry.Root(file, report);
        if (root is not null)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in root.Objects("loot", MaximumKinds, required: true))
            {
                if (Kind(entry) is { } kind && report.Unique(file!.Path, entry.LineOf("name"), entry.PathOf("name"), kind.Name, names))
                {
                    kinds.Add(kind);
                }
            }

            root.ReportUnknown();
        }

        if (kinds.Count == 0)
        {
            report.Add(path, 0, "no loot kind could be read; the built-in food, mushrooms and feathers are used.");
            return BuiltIn;
        }

        return kinds;
    }

    /// <summary>
    /// Puts the kinds into the catalog: one <see cref="Loot"/> per kind whose items point at the counters'
    /// shared on-screen targets, those targets, and the <see cref="LootCatalog"/> listing the kinds.
    /// </summary>
    public static void Register(AssetCatalog catalog, IReadOnlyList<LootKindData> kinds)
    {
        var targets = new Dictionary<LootCounter, RectTransformVariable>();
        foreach (var counter in Enum.GetValues<LootCounter>())
        {
            targets[counter] = catalog.Register(LootCatalog.CounterPathOf(counter), DataAsset.Create<RectTransformVariable>(counter + "Counter"));
        }

        foreach (var kind in kinds)
        {
            var loot = DataAsset.Create<Loot>(kind.Name);
            foreach (var feed in kind.Feeds)
            {
                var icon = IconOf(feed.Counter);
                loot._itemsInfo.Add(new ItemInfo
                {
                    _moveUITarget = targets[feed.Counter],
                    _iconSprite = BuiltInSprites.All.FirstOrDefault(s => s.Name == icon),
                });
            }

            catalog.Register(LootCatalog.PathOf(kind.Name), loot);
        }

        var list = DataAsset.Create<LootCatalog>(nameof(LootCatalog));
        list._kinds.AddRange(kinds);
        catalog.Register(LootCatalog.Path, list);
    }

    private static LootKindData? Kind(JsonEntry entry)
    {
        var name = entry.Text("name", MaximumNameLength, string.Empty, required: true);
        var shape = entry.Choice("shape", LootShape.Apple);
        var color = entry.Colour("color", Color.White, required: true);
        var accent = entry.Colour("accent", color);
        var feeds = new List<LootFeed>();
        foreach (var feed in entry.Objects("feeds", MaximumFeeds, required: true))
        {
            var counter = feed.Choice("counter", CounterNames, null, required: true);
            var amount = feed.Integer("amount", 1, MaximumAmount, 0, required: true);
            if (counter is not null && amount > 0)
            {
                feeds.Add(new LootFeed(Enum.Parse<LootCounter>(counter, ignoreCase: true), amount));
            }
        }

        if (name.Length == 0)
        {
            return null;
        }

        if (feeds.Count == 0)
        {
            entry.FieldProblem("feeds", "pays into no counter; the kind is skipped.");
            return null;
        }

        return new LootKindData(name, shape, color, accent, feeds);
    }
}
