/*
 * Checks how AlliesContent.Load turns the allies JSON into settings and how AllyAssets.Register
 * turns settings into shared assets. Loading writes its faults into a ContentReport passed in by
 * the test and still returns usable settings, so the tests look at both. The shipped file is read
 * from the content folder above the build output, the faulty ones from a temporary folder of the
 * test.
 */
using Engine.Assets;
using GameCore;

namespace QuestEngine.Tests.Allies;

public sealed class AlliesContentTests : ContentWorld
{
    /// <summary>
    /// The names the faults test accepts; Dragon, Wyrm and Castle are absent, which is what makes
    /// the rows using them faults.
    /// </summary>
    private static readonly string[] Species = ["Fox", "Rabbit", "Boar"];
    private static readonly string[] Kinds = ["FamilyPlace", "WorldPoint"];

    [Fact]
    public void The_shipped_file_reads_without_a_problem()
    {
        var report = new ContentReport();

        var settings = AlliesContent.Load(ShippedContent(), report);

        Assert.Empty(report.Problems);
        Assert.Equal([1, 5, 10], settings.AllyUnlockLevels);
        Assert.Equal(("FamilyPlace", "WorldPoint"), (settings.HomePlaceKind, settings.WorldPlaceKind));
        Assert.NotEmpty(settings.WildAnimals);
    }

    /// <summary>
    /// A bad entry is dropped alone. In [1, 5, 3, 10] the 3 at index 2 does not rise above 5, yet
    /// 10 is still read, giving 1,5,10. The second row loses 0, 2.5 and "x" and keeps 1,4; its
    /// place names the first of them.
    /// </summary>
    [Theory]
    [InlineData("allyUnlockLevels", "[1, 5, 3, 10]", "allyUnlockLevels[2]", "1,5,10")]
    [InlineData("allyUnlockLevels", "[1, 0, 2.5, \"x\", 4]", "allyUnlockLevels[1]", "1,4")]
    [InlineData("partnerSpecies", "\"Dragon\"", "partnerSpecies", "1")]
    [InlineData("homePlaceKind", "\"Castle\"", "homePlaceKind", "1")]
    [InlineData("wildAnimals", "[{ \"species\": \"Wyrm\", \"level\": 2 }]", "wildAnimals[0].species", "1")]
    public void Faults_are_reported_with_their_place_and_the_rest_still_reads(string field, string value, string place, string allyLevels)
    {
        // Values are raw JSON, so strings carry their own quotes. The row's entry comes last and
        // replaces the valid one under the same key, or adds wildAnimals, which has no default
        // here.
        var fields = new Dictionary<string, string>
        {
            ["allyUnlockLevels"] = "[1]",
            ["childUnlockLevels"] = "[2]",
            ["partnerSpecies"] = "\"Fox\"",
            ["homePlaceKind"] = "\"FamilyPlace\"",
            ["worldPlaceKind"] = "\"WorldPoint\"",
            [field] = value,
        };
        Write("allies/allies.json", "{ " + string.Join(", ", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + " }");
        var report = new ContentReport();

        var settings = AlliesContent.Load(Folder, report, Species, Kinds);

        Assert.Contains(report.Problems, p => p.Message.Contains(place, StringComparison.Ordinal));
        Assert.Equal(allyLevels, string.Join(",", settings.AllyUnlockLevels));
        // In the Dragon and Castle rows these values are not in the file, so they prove the
        // fallback for a refused name.
        Assert.Equal(("FamilyPlace", "Fox"), (settings.HomePlaceKind, settings.PartnerSpecies));
    }

    [Fact]
    public void A_missing_file_is_reported_and_the_built_in_settings_stand_in()
    {
        var report = new ContentReport();

        Assert.Same(AlliesSettings.BuiltIn, AlliesContent.Load(Folder, report));
        Assert.True(report.HasProblems);
    }

    [Fact]
    public void The_roster_is_registered_with_saved_counts_at_their_paths()
    {
        // Registered before the roster, which must pick up this same instance as its player level.
        var level = Runtime.Assets.Register(ExperienceController.PlayerLevelPath, DataAsset.Create<IntVariable>("PlayerLevel"));

        AllyAssets.Register(Runtime.Assets, AlliesSettings.BuiltIn with { AllyUnlockLevels = [1, 3] });
        var roster = Runtime.Assets.Load<AllyInfo>(AllyInfo.Path)!;

        Assert.Same(Runtime.Assets.Load<IntVariable>(AllyInfo.AllyCountPath), roster._allyCount);
        Assert.True(roster._allyCount!.isSavable && roster._childCount!.isSavable);
        Assert.Same(level, roster._playerLevel);
        // The maximum is the number of unlock levels, here two: 1 and 3.
        Assert.Equal(2, roster.MaxCountAllies);
    }
}
