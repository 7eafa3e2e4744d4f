using System.Diagnostics;
using Engine.Logging;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class StoreCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_process_killed_mid_run_loses_nothing_it_flushed_and_leaves_no_half_written_batch()
    {
        var lastReported = RunChildAndKill(minimumBatches: 15);

        using var log = new LogRecorder();
        using var store = SqliteSettingsStore.Open(_folder.Data);
        Assert.Equal(StoreOpenOutcome.Opened, store.Outcome);

        // Batches are saved in order, one transaction each: the stored ones form a prefix, each complete.
        var lastStored = -1;
        while (store.HasKey(StoreChildProgram.Key(lastStored + 1, 0)))
        {
            lastStored++;
        }

        Assert.True(lastStored >= lastReported, $"batch {lastReported} was reported flushed but only {lastStored} is stored");
        for (var batch = 0; batch <= lastStored + 1; batch++)
        {
            for (var i = 0; i < StoreChildProgram.KeysPerBatch; i++)
            {
                if (batch <= lastStored)
                {
                    Assert.Equal(StoreChildProgram.Value(batch, i), store.GetInt(StoreChildProgram.Key(batch, i), -1));
                }
                else
                {
                    Assert.False(store.HasKey(StoreChildProgram.Key(batch, i)));
                }
            }
        }

        Assert.Equal($"batch {lastStored}", store.GetString("lastText"));
        Assert.Equal(lastStored + 0.5f, store.GetFloat("lastFloat"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private int RunChildAndKill(int minimumBatches)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreChildProgram).Assembly.Location);
        start.ArgumentList.Add("store-child");
        start.ArgumentList.Add(_folder.Path);

        using var child = Process.Start(start)!;
        var lastReported = -1;

        // A deadline for the whole exchange: a child that stops writing (hung, not ended) fails the test instead of blocking it.
        var deadline = TimeSpan.FromSeconds(60);
        var clock = Stopwatch.StartNew();
        try
        {
            while (lastReported < minimumBatches)
            {
                var read = child.StandardOutput.ReadLineAsync();
                if (!read.Wait(TimeSpan.FromTicks(Math.Max(0, (deadline - clock.Elapsed).Ticks))))
                {
                    Assert.Fail($"the child reported batch {lastReported} and then nothing until the {deadline.TotalSeconds:0} s deadline; it was killed");
                }

                var line = read.Result;
                if (line is null)
                {
                    var errors = child.StandardError.ReadToEndAsync();
                    Assert.Fail($"the child ended early: {(errors.Wait(TimeSpan.FromSeconds(10)) ? errors.Result : "(its error output stayed open)")}");
                }

                lastReported = int.Parse(line["flushed ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit(TimeSpan.FromSeconds(10));
        }

        return lastReported;
    }
}
