/*
 * Checks how the "factions" list of a species file becomes friend and enemy relations in a
 * SpeciesCatalog. Parse wraps a fragment of list entries in a minimal file, and each test compares
 * both the resulting catalog and the problems collected in the report.
 */
using Engine.Assets;
using Engine.Simulation.Models;

namespace Engine.Simulation.Tests.Models;

public sealed class FactionRelationsContentTests
{
    /// <summary>
    /// The fragment may hold several entries separated by commas. The wrapped file is a single
    /// line, which is why the expected messages all say species.json:1.
    /// </summary>
    private static (SpeciesCatalog Catalog, ContentReport Report) Parse(string factions)
    {
        var report = new ContentReport();
        return (SpeciesContent.Parse("species.json", $$"""{ "factions": [{{factions}}], "species": [] }""", report), report);
    }

    [Fact]
    public void Friends_and_enemies_may_name_factions_listed_later_and_the_aggression_level_is_read()
    {
        // "boars" differs in case from the faction it names, and "Foxes" is listed only after it
        // is used; both must resolve to the listed spelling. The second entry is a bare name
        // instead of an object.
        var (catalog, report) = Parse("""{ "name": "Boars", "friends": ["boars"], "enemies": ["Foxes"], "aggressiveFromPlayerLevel": 6 }, "Foxes" """);

        Assert.Empty(report.Problems);
        var boars = catalog.RelationsOf("Boars");
        Assert.Equal(["Boars"], boars.Friends);
        Assert.Equal(["Foxes"], boars.Enemies);
        Assert.Equal(6, boars.AggressiveFromPlayerLevel);
        // A faction that states no relations is still its own friend.
        Assert.Equal(["Foxes"], catalog.RelationsOf("Foxes").Friends);
        Assert.Empty(catalog.RelationsOf("Foxes").Enemies);
    }

    [Theory]
    [InlineData("""{ "name": "Prey", "enemies": ["Pirates"] }""", "species.json:1: factions[0].enemies[0]: \"Pirates\" is not one of the factions (Prey); it is left out.")]
    [InlineData("""{ "name": "Prey", "colour": "red" }""", "species.json:1: factions[0].colour is not a field this file knows; ignored.")]
    [InlineData("""{ "friends": ["Prey"] }, "Prey" """, "species.json:1: factions[0].name is missing; a text belongs here.")]
    public void A_bad_faction_entry_is_reported_and_the_rest_is_kept(string factions, string message)
    {
        var (catalog, report) = Parse(factions);

        Assert.Equal([message], report.Problems.Select(p => p.ToString()));
        // Each case leaves exactly "Prey": the bad field is dropped in the first two, the whole
        // nameless entry in the third.
        Assert.Equal(["Prey"], catalog.Factions);
        Assert.Empty(catalog.RelationsOf("Prey").Enemies);
    }
}
