/*
 * Checks that the localization manager and the localization package keep to one shared language
 * choice, whichever of them is switched. Install writes a small table to temporary content and
 * loads it, giving both sides for a test to compare. The device language is fixed through
 * CultureScope before Install, because it decides the starting language when nothing is stored.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Devices;
using Wildkin.Testing;

namespace GameCore.Tests.Localization;

public sealed class LanguageChoiceTests : World
{
    private const string Table = "key\tEnglish\tRussian\tGerman\nhello\tHello\tПривет\tHallo\n";

    /// <summary>
    /// The temporary content is removed when this method returns, so the tables must be fully read
    /// by then. It can be called again after Restart to load the same table into the new run.
    /// </summary>
    private (LocalizationManager Manager, LocalizationPackage Package) Install()
    {
        using var content = new TempContent();
        content.Write("localization/translations.tsv", Table);
        var report = new ContentReport();
        TranslationContent.Install(Runtime, content.Path, report);
        Assert.Empty(report.Problems);
        return (LocalizationManager.Instance!, LocalizationPackage.Current);
    }

    [Fact]
    public void Switching_either_side_switches_the_other_and_each_announces_it_once()
    {
        using var culture = new CultureScope(new CultureInfo("en-GB"));
        var (manager, package) = Install();
        var managerHeard = 0;
        var packageHeard = new List<string>();
        manager.OnLanguageChanged += () => managerHeard++;
        package.LanguageChanged += packageHeard.Add;

        package.SetLanguage("German");
        Assert.Equal(("German", "Hallo"), (Store.GetString(LocalizationManager.LanguageKey), manager.Localize("hello")));

        manager.SetLanguage(SystemLanguage.Russian);
        Assert.Equal(("Russian", "Привет"), (package.CurrentLanguage, package.Translate("hello")));

        // Two switches, one from each side, give two announcements on each side. A change echoed
        // back and forth between them would raise these counts.
        Assert.Equal(2, managerHeard);
        Assert.Equal(["German", "Russian"], packageHeard);
    }

    [Fact]
    public void The_choice_survives_a_restart()
    {
        using var culture = new CultureScope(new CultureInfo("en-US"));
        Install().Package.SetLanguage("Russian");

        Restart();
        // The device language is English, so Russian can only come from the choice stored before
        // the restart.
        var (manager, package) = Install();

        Assert.Equal("Russian", package.CurrentLanguage);
        Assert.Equal("Привет", manager.Localize("hello"));
    }

    [Theory]
    [InlineData("ru-RU", "Russian")]
    [InlineData("fr-FR", "English")]
    public void The_game_starts_in_the_device_language_or_when_the_table_lacks_it_in_its_first(string device, string expected)
    {
        using var culture = new CultureScope(new CultureInfo(device));

        var (manager, package) = Install();

        // French is not in the table, so the first language column, English, is used instead.
        Assert.Equal(expected, package.CurrentLanguage);
        Assert.Equal(package.Translate("hello"), manager.Localize("hello"));
    }

    [Fact]
    public void The_language_key_and_the_button_cycle_English_Russian_German()
    {
        using var culture = new CultureScope(new CultureInfo("en-US"));
        var package = Install().Package;
        var input = new KeyTaps();
        Runtime.Input = input;
        LanguageSwitch? button = null;
        Spawn("Switch", o => button = o.AddComponent<LanguageSwitch>());
        var seen = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            // Each pass presses the key for one step and releases it for the next, so every pass
            // counts as a new tap.
            input.Down = Key.F2;
            Runtime.Step(0.02f);
            input.Down = null;
            Runtime.Step(0.02f);
            seen.Add(package.CurrentLanguage);
        }

        // Three taps have led back to English, so the button's own step must give Russian again.
        button!.Next();
        seen.Add(package.CurrentLanguage);
        Assert.Equal(["Russian", "German", "English", "Russian"], seen);
    }
}
