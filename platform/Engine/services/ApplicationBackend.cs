using System.Globalization;
using System.Net.NetworkInformation;

namespace Engine.Services;

/// <summary>
/// What <see cref="Application"/> answers with: the platform value, identity, culture, reachability,
/// clipboard and link opener. Hosts and tests replace the parts they provide.
/// </summary>
public sealed class ApplicationBackend
{
    private CultureInfo? _culture;

    public RuntimePlatform Platform { get; set; } = DesktopPlatform();

    public ApplicationInfo Info { get; set; } = new();

    /// <summary>The device culture: the process's culture unless set.</summary>
    public CultureInfo Culture
    {
        get => _culture ?? CultureInfo.CurrentCulture;
        set => _culture = value;
    }

    public Func<NetworkReachability> Reachability { get; set; } = SystemReachability;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public IUrlLauncher UrlLauncher { get; set; } = new HeadlessUrlLauncher();

    /// <summary>Lets <see cref="Application.OpenUrl"/> open loopback and private-network hosts: off, except for tests of a local server.</summary>
    public bool AllowLocalAddresses { get; set; }

    /// <summary>No window: in-memory clipboard, links logged instead of opened.</summary>
    public static ApplicationBackend Headless(ApplicationInfo? info = null) => new() { Info = info ?? new ApplicationInfo() };

    /// <summary>A desktop run: links open with the desktop's opener.</summary>
    public static ApplicationBackend Desktop(ApplicationInfo? info = null) =>
        new() { Info = info ?? new ApplicationInfo(), UrlLauncher = new DesktopUrlLauncher() };

    /// <summary>The desktop value of the system we run on.</summary>
    public static RuntimePlatform DesktopPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;

    private static NetworkReachability SystemReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
