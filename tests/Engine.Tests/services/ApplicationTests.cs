using System.Globalization;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessUrlLauncher _launcher = new();
    private readonly LogRecorder _log = new();

    public ApplicationTests()
    {
        Application.Reset();
        Application.Backend.UrlLauncher = _launcher;
    }

    public void Dispose()
    {
        _log.Dispose();
        Application.Reset();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/home/fox/secret.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:fox@example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("example.org")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenUrl_refuses_anything_but_http_and_https_with_a_log_line(string? url)
    {
        Assert.False(Application.OpenUrl(url!));

        Assert.Empty(_launcher.Opened);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.StartsWith("OpenUrl refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.org/game?id=1&x=2", "https://example.org/game?id=1&x=2")]
    [InlineData("HTTP://Example.org/a b", "http://example.org/a%20b")]
    public void OpenUrl_hands_web_addresses_to_the_launcher(string url, string handed)
    {
        Assert.True(Application.OpenUrl(url));

        Assert.Equal(handed, Assert.Single(_launcher.Opened).AbsoluteUri);
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_its_only_argument_without_a_shell()
    {
        var start = DesktopUrlLauncher.StartInfo(new Uri("https://example.org/?q=a;rm -rf ~"));

        Assert.False(start.UseShellExecute);
        Assert.Equal("https://example.org/?q=a;rm%20-rf%20~", Assert.Single(start.ArgumentList));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
        }
    }

    [Fact]
    public void The_backend_answers_platform_identity_culture_country_and_clipboard()
    {
        Application.Backend.Info = new ApplicationInfo("org.example.fox", "Fox Game");
        Application.Backend.Culture = new CultureInfo("de-AT");
        Application.Backend.Reachability = () => NetworkReachability.ReachableViaCarrierDataNetwork;

        Assert.Equal(ApplicationBackend.DesktopPlatform(), Application.Platform);
        Assert.False(Application.IsMobilePlatform);
        Assert.Equal("org.example.fox", Application.Identifier);
        Assert.Equal("Fox Game", Application.ProductName);
        Assert.Equal("AT", Application.CountryCode);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.Reachability);

        Application.Clipboard = "copied";
        Assert.Equal("copied", Application.Clipboard);

        Application.Backend.Culture = CultureInfo.InvariantCulture;
        Assert.Equal("", Application.CountryCode);
        Application.Backend.Culture = new CultureInfo("ru");
        Assert.Equal("", Application.CountryCode);
    }

    [Fact]
    public void Quit_is_requested_once_and_pause_reaches_the_runtime()
    {
        var raised = 0;
        Application.QuitRequested += () => raised++;
        Application.Quit();
        Application.Quit();
        Assert.True(Application.IsQuitRequested);
        Assert.Equal(1, raised);

        var store = new MemorySettingsStore();
        using var runtime = new Runtime(store);
        Application.NotifyPause(true);
        Assert.True(runtime.IsPaused);
        Assert.Equal(1, store.SaveCount);
        Application.NotifyPause(false);
        Assert.False(runtime.IsPaused);
    }
}
