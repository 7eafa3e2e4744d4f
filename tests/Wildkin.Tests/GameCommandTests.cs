using System.Diagnostics;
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

    private int Run(string input, params string[] args) => GameCommand.Run(args, new Terminal(new StringReader(input), _out, _error));

    private DataFolder Data => new(_folder);

    [Fact]
    public void Options_parse_into_the_record()
    {
        var options = GameCommand.TryParse(
            ["--data-dir", "/tmp/x", "--reset", "--yes", "--scene", "Location", "--headless", "--frames", "60"], out var errors);

        Assert.Empty(errors);
        Assert.Equal(new GameOptions("/tmp/x", Reset: true, Yes: true, Scene: "Location", Headless: true, Frames: 60), options);
        Assert.Equal(new GameOptions(), GameCommand.TryParse([], out _));
    }

    [Theory]
    [InlineData("--frames", "10")]
    [InlineData("--headless", "--frames", "-1")]
    [InlineData("--headless", "--frames", "many")]
    [InlineData("--yes")]
    [InlineData("--scene", "")]
    [InlineData("--window")]
    public void Bad_options_are_errors_with_exit_code_1(params string[] args)
    {
        Assert.Null(GameCommand.TryParse(args, out var errors));
        Assert.NotEmpty(errors);

        Assert.Equal(GameCommand.Failure, Run("", args));
        Assert.False(Directory.Exists(_folder));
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
        Assert.False(Runtime.HasCurrent);
    }

    [Fact]
    public void Without_headless_the_missing_window_is_reported_with_a_non_zero_exit()
    {
        Assert.Equal(GameCommand.NoWindowHost, Run("", "--data-dir", _folder));

        Assert.Contains("--headless", _error.ToString());
    }

    private void MakeProgress()
    {
        for (var run = 0; run < 2; run++)
        {
            using var store = SqliteSettingsStore.Open(Data);
            store.SetInt("Mission1", 1);
        }

        Assert.NotEmpty(Directory.GetFiles(Data.BackupPath));
    }

    [Theory]
    [InlineData("", "--yes")]
    [InlineData("y\n")]
    [InlineData("YES\n")]
    public void Reset_deletes_the_store_and_its_backups_once_confirmed(string input, params string[] extra)
    {
        MakeProgress();
        File.WriteAllText(Data.LogPath, "kept");

        Assert.Equal(GameCommand.Success, Run(input, ["--data-dir", _folder, "--reset", .. extra]));

        Assert.False(File.Exists(Data.StorePath));
        Assert.False(Directory.Exists(Data.BackupPath));
        Assert.Equal("kept", File.ReadAllText(Data.LogPath));
        using var store = SqliteSettingsStore.Open(Data);
        Assert.False(store.HasKey("Mission1"));
    }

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

        Assert.Equal(GameCommand.Success, Run("", "--data-dir", _folder, "--reset", "--yes", "--headless", "--frames", "2"));

        using var store = SqliteSettingsStore.Open(Data);
        Assert.False(store.HasKey("Mission1"));
    }

    [Fact]
    public async Task The_built_executable_runs_60_headless_frames_and_exits_0()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wildkin.dll"));
        foreach (var arg in new[] { "--data-dir", _folder, "--headless", "--frames", "60" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        var log = await errors;
        Assert.True(process.ExitCode == 0, log);
        Assert.Contains("60 frames", log);
    }
}
