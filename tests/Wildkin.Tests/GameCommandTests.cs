/*
 * Exercises the command line from parsing to exit code. Most tests call GameCommand.Run in-process
 * with string readers and writers, while those that depend on the environment, on real standard
 * input or on the built program start a child through WildkinProcess. Each test has its own data
 * folder, which the in-process runs and the child receive through --data-dir. MakeProgress fills
 * that folder with a store and backups for the tests that check what a run deletes or keeps.
 */
using Engine.Loop;
using Engine.Persistence;

namespace Wildkin.Tests;

public sealed class GameCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildkin-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _error = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Input is the whole of what the command can read. An empty string is therefore the end of
    /// input at the first question, not a pause for an answer.
    /// </summary>
    private int Run(string input, params string[] args) => GameCommand.Run(args, new Terminal(new StringReader(input), _out, _error));

    private DataFolder Data => new(_folder);

    [Fact]
    public void Options_parse_into_the_record()
    {
        var options = GameCommand.TryParse(
            ["--data-dir", "/tmp/x", "--reset", "--yes", "--scene", "Location", "--headless", "--frames", "60", "--language", "German"], out var errors);

        Assert.Empty(errors);
        // GameOptions is a record, so one comparison covers all its values, including those left
        // at their defaults.
        Assert.Equal(new GameOptions("/tmp/x", Reset: true, Yes: true, Scene: "Location", Headless: true, Frames: 60, Language: "German"), options);
        Assert.Equal(new GameOptions(), GameCommand.TryParse([], out _));
    }

    /// <summary>
    /// The rows cover options given without the one they depend on (--frames without --headless,
    /// --yes without --reset), values out of range or unreadable, an empty scene name, an unknown
    /// option, and languages that are not accepted by name or by number.
    /// </summary>
    [Theory]
    [InlineData("--frames", "10")]
    [InlineData("--headless", "--frames", "-1")]
    [InlineData("--headless", "--frames", "many")]
    [InlineData("--yes")]
    [InlineData("--scene", "")]
    [InlineData("--window")]
    [InlineData("--language", "Klingon")]
    [InlineData("--language", "2")]
    public void Bad_options_are_errors_with_exit_code_1(params string[] args)
    {
        Assert.Null(GameCommand.TryParse(args, out var errors));
        Assert.NotEmpty(errors);

        Assert.Equal(GameCommand.Failure, Run("", args));
        Assert.False(Directory.Exists(_folder));

        // The error and where to look, not the whole help.
        var lines = _error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The output must be exactly the parser's errors, in their order, followed by the hint.
        // This ties what Run prints to what TryParse returns, without repeating the wording of
        // each error here.
        Assert.Equal([.. errors, "Try 'wildkin --help' for the options."], lines);
        Assert.Empty(_out.ToString());
    }

    [Fact]
    public void Help_lists_every_option()
    {
        Assert.Equal(GameCommand.Success, Run("", "--help"));

        var help = _out.ToString();
        foreach (var option in new[] { "--data-dir", "--reset", "--yes", "--scene", "--headless", "--frames", "--help" })
        {
            Assert.Contains(option, help);
        }
    }

    [Fact]
    public void A_headless_run_steps_the_frames_writes_its_log_and_store_and_exits_0()
    {
        Assert.Equal(GameCommand.Success, Run("", "--data-dir", _folder, "--headless", "--frames", "60"));

        Assert.True(File.Exists(Data.StorePath));
        Assert.Contains("Headless run ended after 60 frames.", File.ReadAllText(Data.LogPath));
        Assert.Contains("Headless run ended after 60 frames.", _error.ToString());
        // A run must leave no current runtime behind, because later tests in the same process
        // start their own.
        Assert.False(Runtime.HasCurrent);
    }

    [Fact]
    public void An_unknown_scene_fails_the_run_and_names_the_scenes_there_are()
    {
        Assert.Equal(GameCommand.Failure, Run("", "--data-dir", _folder, "--headless", "--frames", "5", "--scene", "Meadow"));

        var log = _error.ToString();
        Assert.Contains("There is no scene \"Meadow\"; the scenes are Sandbox, Location, Gallery.", log);
        Assert.DoesNotContain("Headless run ended", log);
    }

    /// <summary>An X display number nothing serves on this machine.</summary>
    private static string DeadDisplay() =>
        ":" + Enumerable.Range(150, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

    [Theory]
    [InlineData("no DISPLAY", "DISPLAY is not set")]
    [InlineData("a DISPLAY nothing serves", "no X server answers on DISPLAY=")]
    [InlineData("only a Wayland session", "this Wayland session offers no XWayland")]
    public void Without_a_display_the_window_start_says_so_exits_2_and_leaves_the_saves_and_backups_alone(string situation, string reason)
    {
        // The store and backups must exist beforehand, or an unchanged fingerprint would say
        // nothing. It is taken before the child starts and compared after it has exited.
        MakeProgress();
        var backups = BackupFingerprint();
        // A null value removes the variable from the child's environment, so a display on the
        // machine running the tests cannot leak in. Each situation sets at most one of the two.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = situation == "a DISPLAY nothing serves" ? DeadDisplay() : null,
            ["WAYLAND_DISPLAY"] = situation == "only a Wayland session" ? "wayland-0" : null,
        };

        var run = WildkinProcess.Run(["--data-dir", _folder], environment: environment);

        Assert.True(run.ExitCode == GameCommand.NoWindowHost, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Contains("No display to open a window on (", run.Error);
        Assert.Contains(reason, run.Error);
        Assert.Contains("--headless", run.Error);
        Assert.Equal(backups, BackupFingerprint());
    }

    /// <summary>
    /// Joins name, length and last write time of the files directly in the backup folder, sorted so
    /// that directory order does not matter. A backup rewritten with the same size still shows
    /// through its time.
    /// </summary>
    private string BackupFingerprint() => string.Join(
        "; ",
        Directory.GetFiles(Data.BackupPath).Order().Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks}"));

    private void MakeProgress()
    {
        // The store is opened, changed and closed twice, so that the second opening finds an
        // earlier store to back up. The assertion below stops a test whose setup left no backup.
        for (var run = 0; run < 2; run++)
        {
            using var store = SqliteSettingsStore.Open(Data);
            store.SetInt("Mission1", 1);
        }

        Assert.NotEmpty(Directory.GetFiles(Data.BackupPath));
    }

    /// <summary>
    /// Confirmation comes either from --yes with no input at all, or from a typed answer. "y" and
    /// "YES" both count, so neither case nor the short form matters.
    /// </summary>
    [Theory]
    [InlineData("", "--yes")]
    [InlineData("y\n")]
    [InlineData("YES\n")]
    public void Reset_deletes_the_store_and_its_backups_once_confirmed(string input, params string[] extra)
    {
        MakeProgress();
        File.WriteAllText(Data.LogPath, "kept");

        Assert.Equal(GameCommand.Success, Run(input, ["--data-dir", _folder, "--reset", .. extra]));

        // These checks come before the store is opened again, since Open creates a missing one.
        Assert.False(File.Exists(Data.StorePath));
        Assert.False(Directory.Exists(Data.BackupPath));
        Assert.Equal("kept", File.ReadAllText(Data.LogPath));
        using var store = SqliteSettingsStore.Open(Data);
        Assert.False(store.HasKey("Mission1"));
    }

    /// <summary>
    /// End of input, a plain no and an unclear answer all count as refusal. Only a recognised yes
    /// may delete.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("n\n")]
    [InlineData("maybe\n")]
    public void Reset_without_confirmation_keeps_everything_and_exits_1(string input)
    {
        MakeProgress();

        Assert.Equal(GameCommand.Failure, Run(input, "--data-dir", _folder, "--reset"));

        Assert.Contains("nothing was deleted", _out.ToString());
        using var store = SqliteSettingsStore.Open(Data);
        Assert.Equal(1, store.GetInt("Mission1"));
    }

    [Fact]
    public void Reset_with_headless_runs_a_fresh_game_afterwards()
    {
        MakeProgress();

        // Adding --headless makes the reset go on into a game of two frames. The missing key then
        // shows that the game started from an empty store and did not bring the old progress back.
        Assert.Equal(GameCommand.Success, Run("", "--data-dir", _folder, "--reset", "--yes", "--headless", "--frames", "2"));

        using var store = SqliteSettingsStore.Open(Data);
        Assert.False(store.HasKey("Mission1"));
    }

    /// <summary>
    /// A "y" from a pipe is refused here although the in-process tests accept one. The child can
    /// tell that its real standard input is no terminal, so only --yes can confirm a scripted
    /// reset.
    /// </summary>
    [Theory]
    [InlineData(WildkinProcess.Input.Closed)]
    [InlineData(WildkinProcess.Input.Yes)]
    public void Reset_asks_only_a_terminal_and_reads_anything_else_as_no_answer(WildkinProcess.Input input)
    {
        MakeProgress();

        var run = WildkinProcess.Run(["--data-dir", _folder, "--reset"], input);

        // The child's output goes into the failure message, because the exit code alone would not
        // tell which step went wrong.
        Assert.True(run.ExitCode == GameCommand.Failure, $"exit code {run.ExitCode}: {run.Output} {run.Error}");
        Assert.Contains("Reset cancelled (no answer); nothing was deleted. Use --yes", run.Output);
        using var store = SqliteSettingsStore.Open(Data);
        Assert.Equal(1, store.GetInt("Mission1"));
    }

    [Fact]
    public void The_built_executable_runs_60_headless_frames_and_exits_0()
    {
        var run = WildkinProcess.Run(["--data-dir", _folder, "--headless", "--frames", "60"]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("60 frames", run.Error);
    }
}
