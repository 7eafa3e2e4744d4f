/*
 * Checks when pending settings reach the database without an explicit `Save`: after an interval of
 * stepped time, on pause and on dispose. Each test drives a `Runtime` over a SQLite store in a
 * temporary folder and watches `HasUnsavedChanges` or reopens the store.
 */
using Engine.Loop;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class SettingsAutoSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_store_is_flushed_every_interval_of_real_time_even_at_time_scale_zero()
    {
        using var runtime = new Runtime(SqliteSettingsStore.Open(_folder.Data));
        var store = (SqliteSettingsStore)runtime.Settings;
        SettingsAutoSave.Install(runtime, intervalSeconds: 3f);
        runtime.Clock.TimeScale = 0f;

        store.SetInt("a", 1);
        // Fourteen steps of 0.2 s make 2.8 s, short of the 3 s interval; the fifteenth step below
        // reaches it and flushes.
        for (var i = 0; i < 14; i++)
        {
            runtime.Step(0.2f);
        }

        Assert.True(store.HasUnsavedChanges);
        runtime.Step(0.2f);
        Assert.False(store.HasUnsavedChanges);

        // One 0.2 s step into the next interval must leave this change pending.
        store.SetInt("b", 2);
        runtime.Step(0.2f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Pause_and_shutdown_flush_the_store()
    {
        var runtime = new Runtime(SqliteSettingsStore.Open(_folder.Data));
        var store = (SqliteSettingsStore)runtime.Settings;

        store.SetInt("paused", 1);
        runtime.NotifyApplicationPause(true);
        Assert.False(store.HasUnsavedChanges);

        runtime.NotifyApplicationPause(false);
        store.SetInt("quit", 2);
        runtime.Dispose();

        using var reopened = SqliteSettingsStore.Open(_folder.Data);
        Assert.Equal(1, reopened.GetInt("paused"));
        Assert.Equal(2, reopened.GetInt("quit"));
    }
}
