/*
 * Checks that the labels of the Location scene follow the language at once, and that the choice
 * outlives the runtime. Each test starts the scene over its own settings store set to English and
 * reads the labels back by object name through Shown and Text. The restart test swaps _runtime for
 * a second one over the same store, so Dispose releases whichever runtime is current.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.UI;
using GameCore;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

public sealed class LocationLanguageTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private Runtime _runtime;

    public LocationLanguageTests()
    {
        // Must be stored before Start: both tests expect English labels first, and a later start
        // reuses this store with whatever choice it then holds.
        _store.SetString(LocalizationManager.LanguageKey, "English");
        _runtime = Start();
    }

    public void Dispose() => _runtime.Dispose();

    private Runtime Start() => StartLocation(_store, frames: 3);

    /// <summary>The shown texts of the HUD and the death window: level, language button, controls hint (its start), title, revive and retry.</summary>
    private string[] Shown()
    {
        // Both canvases are looked up on each call, because a restart replaces them. The order
        // below must match the expected arrays, and the hint is cut at its first space.
        var hud = _runtime.Scenes.Find(LocationHud.CanvasName)!;
        var death = _runtime.Scenes.Find(LocationPlayer.DeathCanvasName)!;
        return
        [
            Text(hud, "Level"), Text(hud, "LanguageButton"), Text(hud, "ControlsHint").Split(' ')[0],
            Text(death, "Title"), Text(death, "Revive"), Text(death, "Retry"),
        ];
    }

    /// <summary>
    /// Inactive labels count too, so the closed death window and hidden buttons can be read; First
    /// throws when no label matches.
    /// </summary>
    private static string Text(SceneObject root, string name)
    {
        // A label carries the name itself, or is the "Label" child of the named button.
        return root.GetComponentsInChildren<Label>(includeInactive: true)
            .First(l => l.SceneObject.Name == name || (l.SceneObject.Name == "Label" && l.Transform.Parent?.SceneObject.Name == name)).Text;
    }

    [Fact]
    public void Each_switch_changes_every_label_at_once_and_the_last_choice_survives_a_restart()
    {
        string[] english = ["Level 1", "English", "Move", "You died", "Revive", "Retry"];
        string[] russian = ["Уровень 1", "Русский", "Ходьба", "Вы погибли", "Ожить", "Заново"];
        string[] german = ["Stufe 1", "Deutsch", "Gehen", "Du bist tot", "Aufstehen", "Nochmal"];
        Assert.Equal(english, Shown());
        var languages = _runtime.Scenes.Find(LocationHud.CanvasName)!.GetComponent<LanguageSwitch>()!;

        languages.Next();
        Assert.Equal(russian, Shown());

        // The attack button, hidden on the desktop, catches up when it is shown.
        var hud = _runtime.Scenes.Find(LocationHud.CanvasName)!;
        hud.Transform.Find("AttackButton")!.SceneObject.SetActive(true);
        Assert.Equal("Укус", Text(hud, "AttackButton"));
        languages.Next();
        Assert.Equal(german, Shown());

        _runtime.Dispose();
        _runtime = Start();
        Assert.Equal(german, Shown());
        _runtime.Scenes.Find(LocationHud.CanvasName)!.GetComponent<LanguageSwitch>()!.Next();
        Assert.Equal(english, Shown());
    }

    [Fact]
    public void The_language_button_clicks_and_switches_once_its_click_has_played()
    {
        using var log = new LogRecorder();
        var hud = _runtime.Scenes.Find(LocationHud.CanvasName)!;
        var button = hud.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.SceneObject.Name == "LanguageButton");
        var click = button.GetComponent<AudioSource>()!.Clip!;

        button.onClick.Invoke();
        Assert.Equal("English", Text(hud, "LanguageButton"));
        // Steps the clip's length and a little over: a 0.1 s clip takes about six frames. The
        // label still read English right after the click, so the switch has to come within these
        // frames.
        for (var played = 0f; played <= click.Length; played += 0.02f)
        {
            _runtime.Step(Frame);
        }

        Assert.Equal("Русский", Text(hud, "LanguageButton"));
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("LanguageButton"));
    }
}
