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
    [InlineData("http://172.32.0.1/", "http://172.32.0.1/")]
    [InlineData("http://192.169.0.1/", "http://192.169.0.1/")]
    [InlineData("http://100.128.0.1/", "http://100.128.0.1/")]
    [InlineData("http://[2001:db8::1]/", "http://[2001:db8::1]/")]
    [InlineData("https://localhost.example.org/", "https://localhost.example.org/")]
    public void OpenUrl_hands_web_addresses_to_the_launcher(string url, string handed)
    {
        Assert.True(Application.OpenUrl(url));

        Assert.Equal(handed, Assert.Single(_launcher.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData("https://user:secret@example.org/", "user name or password")]
    [InlineData("https://user@example.org/", "user name or password")]
    [InlineData("http://localhost:8080/admin", "loopback and private-network")]
    [InlineData("http://LOCALHOST/", "loopback and private-network")]
    [InlineData("http://router.localhost/", "loopback and private-network")]
    [InlineData("http://127.0.0.1/", "loopback and private-network")]
    [InlineData("http://127.8.9.10/", "loopback and private-network")]
    [InlineData("http://2130706433/", "loopback and private-network")]
    [InlineData("http://0x7f.1/", "loopback and private-network")]
    [InlineData("http://0.0.0.0:3000/", "loopback and private-network")]
    [InlineData("http://[::1]/", "loopback and private-network")]
    [InlineData("http://[::]/", "loopback and private-network")]
    [InlineData("http://[::ffff:192.168.0.1]/", "loopback and private-network")]
    [InlineData("http://10.1.2.3/", "loopback and private-network")]
    [InlineData("http://172.16.0.1/", "loopback and private-network")]
    [InlineData("http://172.31.255.255/", "loopback and private-network")]
    [InlineData("http://192.168.1.1/", "loopback and private-network")]
    [InlineData("http://169.254.169.254/latest/meta-data", "loopback and private-network")]
    [InlineData("http://100.64.0.1/", "loopback and private-network")]
    [InlineData("http://[fe80::1]/", "loopback and private-network")]
    [InlineData("http://[fd12:3456::1]/", "loopback and private-network")]
    public void OpenUrl_refuses_credentials_and_local_hosts_with_the_reason(string url, string reason)
    {
        Assert.False(Application.OpenUrl(url));

        Assert.Empty(_launcher.Opened);
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.StartsWith("OpenUrl refused", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void Local_hosts_open_only_when_the_backend_allows_them_and_credentials_never_do()
    {
        Application.Backend.AllowLocalAddresses = true;

        Assert.True(Application.OpenUrl("http://localhost:5000/test"));
        Assert.True(Application.OpenUrl("http://192.168.0.10/"));
        Assert.False(Application.OpenUrl("http://user:pw@localhost/"));
        Assert.Equal(2, _launcher.Opened.Count);
    }

    [Fact]
    public void A_refused_address_is_logged_escaped_and_cut()
    {
        var url = "javascript:x\n2025-01-01 00:00:00.000 ERROR forged \u001b[31m" + new string('a', 200_000);

        Assert.False(Application.OpenUrl(url));

        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain('\u001b', warning);
        Assert.Contains("\\n2025-01-01", warning);
        Assert.InRange(warning.Length, 100, 600);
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
