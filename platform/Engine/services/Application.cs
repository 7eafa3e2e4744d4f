using System.Globalization;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Services;

/// <summary>
/// The application as the game sees it: platform, identity, culture and country, reachability, clipboard,
/// quit and pause, and opening web links. Answers come from a settable <see cref="Backend"/> (headless by default).
/// </summary>
public static class Application
{
    private static ApplicationBackend _backend = ApplicationBackend.Headless();

    public static ApplicationBackend Backend
    {
        get => _backend;
        set => _backend = value ?? ApplicationBackend.Headless();
    }

    public static RuntimePlatform Platform => _backend.Platform;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    public static string Identifier => _backend.Info.Identifier;

    public static string ProductName => _backend.Info.ProductName;

    public static string Version => _backend.Info.Version;

    /// <summary>The address a web build was served from; empty on the desktop.</summary>
    public static string AbsoluteUrl => _backend.Info.AbsoluteUrl;

    public static CultureInfo Culture => _backend.Culture;

    /// <summary>Two-letter ISO country of the device culture; empty when the culture names no country.</summary>
    public static string CountryCode
    {
        get
        {
            var culture = Culture;
            var name = culture.Name;
            if (name.Length == 0 || culture.IsNeutralCulture)
            {
                return string.Empty;
            }

            try
            {
                return new RegionInfo(name).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                return string.Empty;
            }
        }
    }

    public static NetworkReachability Reachability => _backend.Reachability();

    public static string Clipboard
    {
        get => _backend.Clipboard.Text;
        set => _backend.Clipboard.Text = value ?? string.Empty;
    }

    /// <summary>True once something asked the application to quit; the host ends its loop.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Raised when quitting is asked for.</summary>
    public static event Action? QuitRequested;

    public static void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>The host tells the game that the window lost (true) or regained (false) the player.</summary>
    public static void NotifyPause(bool paused)
    {
        if (Runtime.HasCurrent)
        {
            Runtime.Current.NotifyApplicationPause(paused);
        }
    }

    /// <summary>
    /// Opens an http or https address in the desktop's browser. Refused, with a log line: any other address,
    /// addresses carrying a user name or password, and loopback or private-network hosts (unless
    /// <see cref="ApplicationBackend.AllowLocalAddresses"/> is set).
    /// </summary>
    /// <returns>True when the address was handed to the opener.</returns>
    public static bool OpenUrl(string url)
    {
        var refusal = !TryParseWebAddress(url, out var address) ? "only http and https addresses are opened"
            : address.UserInfo.Length > 0 ? "addresses with a user name or password are not opened"
            : !_backend.AllowLocalAddresses && LocalNetwork.Contains(address) ? "loopback and private-network addresses are not opened"
            : null;
        if (refusal is not null)
        {
            Log.Warning($"OpenUrl refused {LogText.Quote(url)}: {refusal}.");
            return false;
        }

        return _backend.UrlLauncher.Open(address);
    }

    /// <summary>True for an absolute http(s) address with a host.</summary>
    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.Host.Length == 0)
        {
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>Back to a headless backend with no quit pending: for hosts starting a run, and tests.</summary>
    public static void Reset()
    {
        _backend = ApplicationBackend.Headless();
        IsQuitRequested = false;
        QuitRequested = null;
    }
}
