/*
 * Checks how loot kinds are read from JSON and turned into assets. The first test writes a file
 * with faults and compares the surviving kinds with the reported problems. The second loads the
 * shipped content, demands a clean report, registers the kinds and follows each one from the
 * catalogue to its Loot asset and counter targets.
 */
using Engine.Assets;
using Engine.Core;
using GameCore;

namespace QuestEngine.Tests;

public sealed class LootContentTests : ContentWorld
{
    [Fact]
    public void Faulty_rows_are_reported_with_file_and_line_and_skipped()
    {
        Write("economy/loot.json", """
            { "loot": [
              { "name": "Food", "shape": "apple", "color": "#D12A1F", "feeds": [ { "counter": "food", "amount": 25 } ] },
              { "name": "Food", "shape": "apple", "color": "#D12A1F", "feeds": [ { "counter": "food", "amount": 5 } ] },
              { "name": "Acorns", "shape": "cube", "color": "brown", "feeds": [ { "counter": "coins", "amount": 3 } ] },
              { "name": "Pebbles", "color": "#888888", "feeds": [ { "counter": "gems", "amount": 3 }, { "counter": "coins", "amount": 0 } ] },
              { "shape": "feather", "color": "#FFFFFF", "feeds": [ { "counter": "coins", "amount": 1 } ] }
            ] }
            """);
        var report = new ContentReport();

        var kinds = LootContent.Load(Folder, report);

        // The first "Food" wins over its duplicate. "Acorns" stays despite an unknown shape and
        // colour, which fall back to an apple and white; the rows for "Pebbles" and for the
        // nameless feather are dropped.
        Assert.Equal(["Food", "Acorns"], kinds.Select(k => k.Name));
        Assert.Equal((LootShape.Apple, Color.White, new LootFeed(LootCounter.Coins, 3)), (kinds[1].Shape, kinds[1].Color, kinds[1].Feeds.Single()));
        Assert.Equal([3, 4, 4, 5, 5, 5, 6], report.Problems.Select(p => p.Line));
        Assert.All(report.Problems, p => Assert.EndsWith(Path.Combine("economy", "loot.json"), p.File));
    }

    [Fact]
    public void The_shipped_kinds_are_sound_and_registered_with_one_item_per_counter_fed()
    {
        var report = new ContentReport();
        var kinds = LootContent.Load(ShippedContent(), report);
        Assert.False(report.HasProblems, string.Join('\n', report.Problems));
        // Asks only that these names be present, so adding shipped kinds does not break the test.
        Assert.Superset(new HashSet<string> { "Food", "Mushrooms", "Feathers" }, kinds.Select(k => k.Name).ToHashSet());
        Assert.Contains(kinds.Single(k => k.Name == "Food").Feeds, f => f.Counter == LootCounter.Food);

        LootContent.Register(Runtime.Assets, kinds);

        var catalog = Runtime.Assets.Load<LootCatalog>(LootCatalog.Path)!;
        Assert.Equal(kinds, catalog.Kinds);
        foreach (var kind in kinds)
        {
            var loot = Runtime.Assets.Load<Loot>(LootCatalog.PathOf(kind.Name))!;
            // Compares in order: a loot's items must follow its feeds, each aiming at the variable
            // registered for that feed's counter.
            Assert.Equal(
                kind.Feeds.Select(f => Runtime.Assets.Load<RectTransformVariable>(LootCatalog.CounterPathOf(f.Counter))),
                loot.ItemsInfo.Select(i => i.MoveUITarget));
            Assert.All(loot.ItemsInfo, i => Assert.NotNull(i.IconSprite));
        }
    }
}
