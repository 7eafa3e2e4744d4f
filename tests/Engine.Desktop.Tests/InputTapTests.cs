using System.Diagnostics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;

namespace Engine.Desktop.Tests;

/// <summary>Real clicks and key taps sent to the window by xdotool, each pressed and released at once.</summary>
[Collection("Display")]
public sealed class InputTapTests(DisplayFixture display)
{
    private const int Taps = 5;

    private sealed class TapCounter : Component
    {
        public int Clicks;
        public int Jumps;

        protected override void OnUpdate()
        {
            Clicks += Input.GetMouseButtonDown(MouseButton.Left) ? 1 : 0;
            Jumps += Input.GetKeyDown(Key.Space) ? 1 : 0;
        }
    }

    [DisplayFact]
    public void Clicks_and_key_taps_shorter_than_a_frame_each_count_once()
    {
        Assert.True(display.Display is not null, display.Reason);
        if (!display.Display.IsPrivate || FindProgram("xdotool") is not { } xdotool)
        {
            // Sending input needs xdotool and a display of our own (never the desktop someone is using).
            return;
        }

        TapCounter counter = null!;
        var host = new DesktopHost(new DesktopOptions { NoAudio = true, FrameCap = 60 });
        Assert.True(host.Open(new Runtime(), runtime =>
        {
            var probe = new SceneObject("probe");
            counter = probe.AddComponent<TapCounter>();
            runtime.Spawn(probe);
        }));

        var start = new ProcessStartInfo(xdotool)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Each click and key is pressed and released at once (no delay), then a pause before the next.
        var taps = string.Concat(Enumerable.Repeat(" click 1 sleep 0.15 key --delay 0 space sleep 0.15", Taps));
        foreach (var word in $"search --sync --name ^{DesktopOptions.Title}$ mousemove --window %1 300 300 sleep 0.3{taps}".Split(' '))
        {
            start.ArgumentList.Add(word);
        }

        using var sender = Process.Start(start)!;
        try
        {
            // Frames until xdotool is done (and a few after, for its last taps), with a deadline.
            var clock = Stopwatch.StartNew();
            TimeSpan? finished = null;
            while (clock.Elapsed < TimeSpan.FromSeconds(30) && (finished is null || clock.Elapsed < finished + TimeSpan.FromSeconds(0.5)))
            {
                Assert.True(host.Frame());
                finished ??= sender.HasExited ? clock.Elapsed : null;
            }
        }
        finally
        {
            if (!sender.HasExited)
            {
                sender.Kill();
            }

            host.Close();
        }

        Assert.True(sender.ExitCode == 0, $"xdotool failed: {sender.StandardError.ReadToEnd()}");
        Assert.Equal((Taps, Taps), (counter.Clicks, counter.Jumps));
    }

    private static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
