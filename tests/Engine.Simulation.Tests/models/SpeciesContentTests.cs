/*
 * Tests reading species files into a SpeciesCatalog while faults are gathered in a ContentReport
 * instead of stopping the read. Most tests pass JSON text through Parse, often built by WolfWith,
 * and compare the exact problem messages and then the values that took the place of the bad ones.
 * Others load from a folder: the repository's own species file, which must agree with
 * BuiltInSpecies, and a folder that does not exist. Messages carry line numbers, so the layout of
 * the JSON literals is part of what is tested.
 */
using Engine.Assets;
using Engine.Simulation.Models;

namespace Engine.Simulation.Tests.Models;

public sealed class SpeciesContentTests
{
    /// <summary>A species file with one wolf entry whose sixth line is <paramref name="field"/>.</summary>
    private static string WolfWith(string field) => $$"""
        {
          "factions": ["Foxes", "Prey", "Boars", "Predators"],
          "species": [
            {
              "name": "Wolf",
              {{field}}
            }
          ]
        }
        """;

    /// <summary>
    /// Uses a fresh report per call, so the problems a test sees come from its own text alone.
    /// </summary>
    private static (SpeciesCatalog Catalog, ContentReport Report) Parse(string text)
    {
        var report = new ContentReport();
        return (SpeciesContent.Parse("species.json", text, report), report);
    }

    /// <summary>The content folder of the repository the tests run from.</summary>
    private static string RepositoryContent()
    {
        // Climbs from the folder of the test binaries towards the root and takes the first
        // ancestor that holds the species file, so the result does not depend on how deep the
        // build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "world");
            if (File.Exists(Path.Combine(candidate, SpeciesContent.FileName)))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("no content/world/species.json above the test binaries");
    }

    [Fact]
    public void The_shipped_species_file_reads_cleanly_and_matches_the_built_in_species()
    {
        var report = new ContentReport();
        var catalog = SpeciesContent.Load(RepositoryContent(), report);

        Assert.Empty(report.Problems);
        // The order of factions and species counts too, because sequences are compared element by
        // element.
        Assert.Equal(BuiltInSpecies.Factions, catalog.Factions);
        Assert.Equal(BuiltInSpecies.All.Select(s => s.Name), catalog.All.Select(s => s.Name));
        foreach (var builtIn in BuiltInSpecies.All)
        {
            var loaded = catalog.Find(builtIn.Name)!;
            Assert.Equal(builtIn.Faction, loaded.Faction);
            Assert.Equal(builtIn.Health, loaded.Health);
            Assert.Equal(builtIn.DetectionRadius, loaded.DetectionRadius);
            // Lengths are compared to three decimals, as the values read from the file need not
            // match the built-in floats bit for bit.
            Assert.Equal(builtIn.AgentRadius, loaded.AgentRadius, 3);
            Assert.Equal(builtIn.Collider.Radius, loaded.Collider.Radius, 3);
            Assert.Equal(builtIn.Collider.Height, loaded.Collider.Height, 3);
            // Colours are blanked on both sides so that record equality covers the remaining body
            // fields exactly. The file writes colours as #RRGGBB, in steps of 1/255 (about 0.004),
            // so a built-in colour may not survive unchanged.
            Assert.Equal(builtIn.Body with { Coat = default, Belly = default, Accent = default, TailTip = default },
                loaded.Body with { Coat = default, Belly = default, Accent = default, TailTip = default });
            // Two decimals leave room for that colour step.
            Assert.Equal(builtIn.Body.Coat.R, loaded.Body.Coat.R, 2);
            // Checked before the loop, which indexes both lists with the same i.
            Assert.Equal(builtIn.Attacks.Count, loaded.Attacks.Count);
            for (var i = 0; i < builtIn.Attacks.Count; i++)
            {
                // The range is set to zero on both sides so the other attack fields can be
                // compared exactly; the range itself follows with a tolerance.
                Assert.Equal(builtIn.Attacks[i] with { Range = 0f }, loaded.Attacks[i] with { Range = 0f });
                Assert.Equal(builtIn.Attacks[i].Range, loaded.Attacks[i].Range, 3);
            }
            Assert.Equal(builtIn.Npc, loaded.Npc);
        }
    }

    [Theory]
    [InlineData("\"health\": -5", "species[0].health is -5; it must lie from 1 to 100000. 70 is used.")]
    [InlineData("\"detectionRadius\": \"far\"", "species[0].detectionRadius is the text \"far\"; a number belongs here.")]
    [InlineData("\"faction\": \"Pirates\"", "species[0].faction \"Pirates\" is not one of the factions (Foxes, Prey, Boars, Predators); Predators is used.")]
    [InlineData("\"healht\": 5", "species[0].healht is not a field this file knows; ignored.")]
    [InlineData("\"body\": { \"coat\": \"grey\" }", "species[0].body.coat is \"grey\"; a colour written #RRGGBB belongs here. #808085 is used.")]
    [InlineData("\"body\": { \"antlers\": 1 }", "species[0].body.antlers is the number 1; true or false belongs here.")]
    [InlineData("\"body\": { \"ears\": \"Floppy\" }", "species[0].body.ears \"Floppy\" names nothing known; it must be one of: Pointed, Round, Long.")]
    [InlineData("\"attacks\": [{ \"name\": \"Bite\" }, { \"name\": \"bite\" }]", "species[0].attacks[1]: the attack name \"bite\" is used twice; the second attack is skipped.")]
    [InlineData("\"attacks\": []", "species[0].attacks holds no usable attack; the built-in ones are used.")]
    [InlineData("\"attacks\": [{ \"damage\": 3 }, { \"name\": \"Bite\" }]", "species[0].attacks[0]: no usable name; the attack is skipped.")]
    [InlineData("\"npc\": { \"faceTurnRate\": 0 }", "species[0].npc.faceTurnRate is 0; it must lie from 1 to 3600. 540 is used.")]
    [InlineData("\"npc\": [1, 2]", "species[0].npc is a list; an object belongs here.")]
    public void A_bad_field_is_reported_on_its_line_and_the_built_in_value_stands_in(string field, string message)
    {
        var (catalog, report) = Parse(WolfWith(field));

        // Compares the whole list, so a second problem caused by the same field would fail the
        // test.
        Assert.Equal([$"species.json:6: {message}"], report.Problems.Select(p => p.ToString()));
        var wolf = catalog.Find("Wolf")!;
        var builtIn = BuiltInSpecies.Wolf;
        Assert.Equal(builtIn.Health, wolf.Health);
        Assert.Equal(builtIn.DetectionRadius, wolf.DetectionRadius);
        Assert.Equal(builtIn.Faction, wolf.Faction);
        Assert.Equal(builtIn.Body, wolf.Body);
        Assert.Equal(builtIn.Npc, wolf.Npc);
        Assert.Equal(builtIn.Strike, wolf.Strike);
    }

    [Fact]
    public void A_capsule_wider_than_it_is_tall_is_reported_and_narrowed()
    {
        // Half of the height 1 is 0.5, so the radius 2 is cut to 0.5 while the height is kept.
        var (catalog, report) = Parse(WolfWith("\"collider\": { \"radius\": 2, \"height\": 1 }"));

        Assert.Equal(["species.json:6: species[0].collider.radius 2 is more than half the height 1; 0.5 is used."], report.Problems.Select(p => p.ToString()));
        Assert.Equal(new SpeciesCollider(0.5f, 1f), catalog.Find("Wolf")!.Collider);
    }

    /// <summary>
    /// These faults concern a whole entry, the faction list or the file itself. Names are compared
    /// without regard to case, so "DEER" repeats "Deer" and "prey" repeats "Prey".
    /// </summary>
    [Theory]
    [InlineData("""{ "factions": ["Prey"], "species": [{ "faction": "Prey" }] }""", "species.json:1: species[0]: no usable name; the entry is skipped.")]
    [InlineData("""{ "factions": ["Prey"], "species": [{ "name": "Deer" }, { "name": "DEER" }] }""", "species.json:1: species[1]: the species \"DEER\" is given twice; the second entry is skipped.")]
    [InlineData("""{ "factions": ["Prey"], "species": [7] }""", "species.json:1: species[0]: the number 7 where an object belongs; skipped.")]
    [InlineData("""{ "factions": ["Prey", "prey"], "species": [] }""", "species.json:1: factions[1]: the faction \"prey\" is named twice; skipped.")]
    [InlineData("""{ "factions": [], "species": [] }""", "species.json:1: the file names no factions; the built-in ones (Foxes, Prey, Boars, Predators) are used.")]
    [InlineData("""[1, 2, 3]""", "species.json:1: the file: the file holds a list; an object belongs here.")]
    [InlineData("""{ "species": [ """, "species.json:1: not valid JSON:")]
    public void A_bad_entry_or_file_is_reported_and_skipped_and_every_built_in_species_remains(string text, string message)
    {
        var (catalog, report) = Parse(text);

        // Only the start of the first problem is compared, because for broken JSON further text
        // follows the colon.
        Assert.StartsWith(message, report.Problems[0].ToString());
        Assert.All(BuiltInSpecies.All, s => Assert.NotNull(catalog.Find(s.Name)));
        // Must hold even when the file lists only "Prey": built-in species whose own faction is
        // not listed have to end up in one that is.
        Assert.All(catalog.All, s => Assert.Contains(s.Faction, catalog.Factions));
    }

    [Fact]
    public void A_skipped_entry_still_has_its_fields_checked_and_only_its_real_faults_reported()
    {
        var (catalog, report) = Parse("""
            { "factions": ["Prey"], "species": [
              { "name": "Deer", "health": 50 },
              { "name": "deer", "health": 60, "faction": "Prey" },
              { "health": -1, "attacks": [{ "damage": 2 }] }
            ] }
            """);

        // The order matters: an entry's own fault comes before those of its fields. The
        // duplicate's valid health and faction add nothing to the list.
        Assert.Equal(
            [
                "species.json:3: species[1]: the species \"deer\" is given twice; the second entry is skipped.",
                "species.json:4: species[2]: no usable name; the entry is skipped.",
                "species.json:4: species[2].health is -1; it must lie from 1 to 100000. 50 is used.",
                "species.json:4: species[2].attacks[0]: no usable name; the attack is skipped.",
                "species.json:4: species[2].attacks holds no usable attack; the built-in ones are used.",
            ],
            report.Problems.Select(p => p.ToString()));
        // The first entry wins; the 60 of the skipped duplicate must not overwrite it.
        Assert.Equal(50f, catalog.Find("Deer")!.Health);
    }

    [Fact]
    public void A_list_over_its_size_limit_is_reported_and_only_its_first_entries_are_read()
    {
        // Names run from Beast1 to five past the limit, so a name tells its entry's position in
        // the list.
        var entries = string.Join(", ", Enumerable.Range(1, SpeciesContent.MaximumSpecies + 5).Select(i => $$"""{ "name": "Beast{{i}}" }"""));
        var (catalog, report) = Parse($$"""{ "factions": ["Wild"], "species": [{{entries}}] }""");

        Assert.Equal([$"species.json:1: species has {SpeciesContent.MaximumSpecies + 5} entries; at most {SpeciesContent.MaximumSpecies} are read."],
            report.Problems.Select(p => p.ToString()));
        // The last entry within the limit is read and the very next one is not, which pins the
        // boundary exactly.
        Assert.NotNull(catalog.Find($"Beast{SpeciesContent.MaximumSpecies}"));
        Assert.Null(catalog.Find($"Beast{SpeciesContent.MaximumSpecies + 1}"));
    }

    [Fact]
    public void A_species_the_game_does_not_build_in_takes_the_template_for_what_it_leaves_out()
    {
        var (catalog, report) = Parse("""
            { "factions": ["Wild"], "species": [{ "name": "Badger", "health": 90, "body": { "coat": "#404040", "ears": "round" } }] }
            """);

        Assert.Empty(report.Problems);
        // The lookup ignores case, as does reading "round" for the ear shape below.
        var badger = catalog.Find("badger")!;
        Assert.Equal("Wild", badger.Faction);
        Assert.Equal(90f, badger.Health);
        Assert.Equal(EarShape.Round, badger.Body.Ears);
        // The body takes its name from the species, since the file gives none for it.
        Assert.Equal("Badger", badger.Body.Name);
        Assert.Equal(BuiltInSpecies.Template("Badger", "Wild").Attacks, badger.Attacks);
        // The built-in bear is not in this file, yet it joins the only faction the file lists.
        Assert.Equal("Wild", catalog.Find("Bear")!.Faction);
    }

    [Fact]
    public void A_missing_file_is_reported_and_the_built_in_species_are_used()
    {
        var report = new ContentReport();
        // The random name makes sure the folder does not exist; nothing is created, so nothing
        // needs cleaning up.
        var folder = Path.Combine(Path.GetTempPath(), "wildkin-no-species-" + Guid.NewGuid().ToString("N"));

        var catalog = SpeciesContent.Load(folder, report);

        // The shared built-in catalog itself comes back, not an equal copy.
        Assert.Same(SpeciesCatalog.BuiltIn, catalog);
        // Compares only the end, so the check holds whatever stands before the file name.
        // Assert.Single also proves that nothing else was reported.
        Assert.EndsWith($"{SpeciesContent.FileName}: the file is missing.", Assert.Single(report.Problems).ToString());
    }
}
