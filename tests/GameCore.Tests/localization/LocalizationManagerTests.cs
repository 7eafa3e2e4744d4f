/*
 * Checks how the localization manager parses tab-separated tables, picks a language, looks up keys
 * and keeps labels up to date. Tests build a manager from a table given as text, usually set the
 * language through the store or SetLanguage, and compare the texts or the logged messages. Keys
 * and texts are held in separate lists joined by a row index, which explains the results for
 * incomplete rows. A stored language comes before the device language, so tests of the latter fix
 * the culture and leave the store empty at first.
 */
using System.Globalization;
using Engine.Logging;
using Engine.UI;

namespace GameCore.Tests.Localization;

public sealed class LocalizationManagerTests : World
{
    private const string Greeting = "Привет";

    private const string ThreeLanguages = "key\tEnglish\tRussian\tGerman\nfirst\tOne\tОдин\tEins\nsecond\tTwo\tДва\tZwei\n";

    /// <summary>
    /// Creates a new asset and parses the table into it; passing null skips the parse.
    /// </summary>
    private LocalizationManager Manager(string? table = ThreeLanguages)
    {
        var manager = LocalizationManager.CreateAsset();
        if (table is not null)
        {
            manager.ParseCSV(new TextAsset { Name = "translations", Text = table });
        }

        return manager;
    }

    /// <summary>
    /// Fails when the language is missing and also when it appears twice, so each use checks that
    /// there is one list per language.
    /// </summary>
    private static List<string> Texts(LocalizationManager manager, SystemLanguage language) =>
        Assert.Single(manager.translations, t => t.Lang == language).Items;

    [Fact]
    public void A_row_gives_each_header_language_its_text_with_line_breaks_and_its_key_the_row_index()
    {
        var manager = Manager($"key\tEnglish\tRussian\nhello\tHello<br>there\t{Greeting}");

        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian], manager.Languges);
        Assert.Equal(["Hello\nthere"], Texts(manager, SystemLanguage.English));
        Assert.Equal([Greeting], Texts(manager, SystemLanguage.Russian));
        var key = Assert.Single(manager.keys);
        // The header row is not counted, so the first key has index 0.
        Assert.Equal(("hello", 0), (key.key, key.index));
    }

    [Fact]
    public void Windows_line_ends_parse_like_line_feeds()
    {
        var unix = Manager();
        // A carriage return left in place would stick to the last column, turning the header into
        // "German\r" and the text into "Eins\r".
        var windows = Manager(ThreeLanguages.Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.Equal(unix.Languges, windows.Languges);
        Assert.Equal(unix.keys.Select(k => (k.key, k.index)), windows.keys.Select(k => (k.key, k.index)));
        Assert.Equal(unix.translations.Select(t => (t.Lang, string.Join("|", t.Items))), windows.translations.Select(t => (t.Lang, string.Join("|", t.Items))));
    }

    [Fact]
    public void A_line_of_white_space_is_a_row_with_an_empty_key_that_still_takes_its_index()
    {
        var manager = Manager("key\tEnglish\na\tA\n  \t \nb\tB");

        // The blank row takes index 1 but adds no text. From there on the two lists differ in
        // position: key b has index 2, while its text B is second in the list.
        Assert.Equal([("a", 0), ("", 1), ("b", 2)], manager.keys.Select(k => (k.key, k.index)));
        Assert.Equal(["A", "B"], Texts(manager, SystemLanguage.English));
    }

    /// <summary>
    /// Russian has an undefined text of its own, while English and German share one. An empty key
    /// counts as missing, and French, which the table lacks, also gives the shared text.
    /// </summary>
    [Theory]
    [InlineData("English", "first", "One")]
    [InlineData("German", "second", "Zwei")]
    [InlineData("Russian", "missing", "Перевод не найден")]
    [InlineData("German", "missing", "Undefined Translations!!!")]
    [InlineData("English", "", "Undefined Translations!!!")]
    [InlineData("French", "first", "Undefined Translations!!!")]
    public void A_key_is_looked_up_in_the_stored_language_and_a_missing_one_gives_that_languages_undefined_text(string language, string key, string expected)
    {
        var manager = Manager();
        Store.SetString(LocalizationManager.LanguageKey, language);

        Assert.Equal(expected, manager.Localize(key));
        // The string extension is given no manager, yet it must reach this one and agree with it.
        Assert.Equal(expected, key.localized());
    }

    [Fact]
    public void The_device_language_applies_until_a_language_is_stored()
    {
        using var culture = new CultureScope(new CultureInfo("ru-RU"));
        var manager = Manager();
        Assert.Equal("Два", manager.Localize("second"));

        // Storing a language takes effect at the next lookup, without a new parse or a call to
        // SetLanguage.
        Store.SetString(LocalizationManager.LanguageKey, "English");

        Assert.Equal("Two", manager.Localize("second"));
    }

    [Fact]
    public void A_stored_text_that_names_no_language_is_logged_once_and_the_device_language_stands_in()
    {
        using var culture = new CultureScope(new CultureInfo("de-DE"));
        var manager = Manager();
        Store.SetString(LocalizationManager.LanguageKey, "Elvish7");

        Assert.Equal("Zwei", manager.Localize("second"));
        // The second lookup meets the same bad text again; the warning must still appear only
        // once.
        Assert.Equal("Eins", manager.Localize("first"));
        // A bare number could pass as an enum value when parsed, so this makes sure that only
        // language names are accepted.
        Store.SetString(LocalizationManager.LanguageKey, "3");

        Assert.Equal(SystemLanguage.German, manager.currentLanguage);
        Assert.Single(Logs.Messages(LogLevel.Warning), m => m.Contains("\"Elvish7\""));
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("key\tEnglish\tKlingon\nfirst\tA\tB", "\"Klingon\" of translations is no language name")]
    public void A_file_that_cannot_be_read_logs_an_error_and_leaves_the_tables_as_they_were(string text, string error)
    {
        var manager = Manager();

        manager.ParseCSV(new TextAsset { Name = "translations", Text = text });

        Assert.Contains(Logs.Messages(LogLevel.Error), m => m.Contains(error));
        // The new table must be rejected before anything is replaced. In the second case English
        // has already been read from the header when Klingon fails, yet all three old languages
        // remain.
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.German], manager.Languges);
        Assert.Equal("Two", manager.Localize("second"));
    }

    [Fact]
    public void Texts_past_the_last_language_are_left_out_and_logged_once()
    {
        var manager = Manager("key\tEnglish\na\tA\textra1\nb\tB\textra2");

        Assert.Equal(["A", "B"], Texts(manager, SystemLanguage.English));
        Assert.Single(Logs.Messages(LogLevel.Warning), m => m.Contains("2 row(s)") && m.Contains("line 2"));
    }

    [Fact]
    public void A_row_short_of_its_last_text_leaves_the_last_key_without_one_and_logs_it_once()
    {
        Store.SetString(LocalizationManager.LanguageKey, "German");
        var manager = Manager("key\tEnglish\tGerman\na\tA\nshort9\tB\tBe");

        // Row a has no German text, so the German list holds only "Be", at position 0. Key a has
        // index 0 and finds it, while short9 has index 1 and runs past the end.
        Assert.Equal("Be", manager.Localize("a"));
        Assert.Equal("Undefined Translations!!!", manager.Localize("short9"));
        Assert.Equal("Undefined Translations!!!", manager.Localize("short9"));
        Assert.Single(Logs.Messages(LogLevel.Warning), m => m.Contains("\"short9\""));
    }

    [Fact]
    public void Of_a_repeated_key_the_first_row_counts()
    {
        Store.SetString(LocalizationManager.LanguageKey, "English");
        var manager = Manager("key\tEnglish\nsame8\tfirst\nother\tsecond\nsame8\tthird");

        // The later row is still reported in a warning, but its text "third" must not replace the
        // first.
        Assert.Equal("first", manager.Localize("same8"));
        Assert.Contains(Logs.Messages(LogLevel.Warning), m => m.Contains("\"same8\""));
    }

    [Fact]
    public void A_new_parse_replaces_what_earlier_lookups_saw()
    {
        Store.SetString(LocalizationManager.LanguageKey, "English");
        var manager = Manager();
        // This lookup has to come before the second parse: anything the manager remembers from it
        // would show up below as an outdated "Two".
        Assert.Equal("Two", manager.Localize("second"));

        manager.ParseCSV(new TextAsset { Name = "translations", Text = "key\tEnglish\nsecond\tZwo" });

        Assert.Equal("Zwo", manager.Localize("second"));
    }

    [Fact]
    public void SetLanguage_stores_the_name_and_refreshes_every_enabled_label_at_once()
    {
        var manager = Manager();
        manager.SetLanguage(SystemLanguage.English);
        var shown = Label("Shown", manager, "first");
        var hidden = Label("Hidden", manager, "second");
        // A disabled label misses the language change and keeps its old text. It must catch up
        // when enabled again, which the last assertion checks.
        hidden.SceneObject.SetActive(false);
        Assert.Equal("One", shown.Text);

        manager.SetLanguage(SystemLanguage.German);

        Assert.Equal("German", Store.GetString(LocalizationManager.LanguageKey));
        Assert.Equal("Eins", shown.Text);
        Assert.Equal("Two", hidden.Text);
        hidden.SceneObject.SetActive(true);
        Assert.Equal("Zwei", hidden.Text);
    }

    [Fact]
    public void A_label_shows_a_changed_table_at_the_next_frame_and_a_new_key_at_once()
    {
        var manager = Manager();
        manager.SetLanguage(SystemLanguage.English);
        var label = Label("Label", manager, "first");
        var localize = label.SceneObject.GetComponent<LocalizeRichText>()!;

        manager.ParseCSV(new TextAsset { Name = "translations", Text = "key\tEnglish\nfirst\tUno" });
        // Parsing alone does not refresh labels; the label looks its text up again in the next
        // frame. SetID, in contrast, updates it without a step.
        Assert.Equal("One", label.Text);
        Runtime.Step(0.02f);
        Assert.Equal("Uno", label.Text);

        localize.SetID("nothing");
        Assert.Equal("Undefined Translations!!!", label.Text);
        Assert.Equal("nothing", localize.ID);
    }

    [Fact]
    public void The_per_frame_lookup_allocates_nothing()
    {
        var manager = Manager();
        manager.SetLanguage(SystemLanguage.Russian);
        var localize = Label("Label", manager, "second").SceneObject.GetComponent<LocalizeRichText>()!;
        // Runs once before measuring, so that one-time work such as filling a lookup table is not
        // counted.
        localize.UpdateText();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            localize.UpdateText();
            // The failed lookup is measured too, since building an undefined text or a message on
            // each call would also allocate.
            manager.Localize("missing");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The Label is added first because the localizing component needs it as its target. Its
    /// manager, target and key are set together in the configure callback, and the finished label
    /// is handed back once Spawn has returned.
    /// </summary>
    private Label Label(string name, LocalizationManager manager, string id)
    {
        Label? label = null;
        Spawn(name, o =>
        {
            label = o.AddComponent<Label>();
            o.AddComponent<LocalizeRichText>(l => (l.localizator, l.mText, l.Id) = (manager, label, id));
        });
        return label!;
    }
}
