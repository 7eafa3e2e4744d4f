namespace Engine.Tests.Persistence;

/// <summary>
/// Makes a folder and the files in it read-only for this process until disposed: by taking the write bits
/// away, or, for root (whom the bits do not stop), by a read-only bind mount over it.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(ProbeUnavailable);

    private readonly string _path;
    private readonly bool _mounted;
    private readonly Dictionary<string, UnixFileMode> _modes = [];

    public ReadOnlyFolder(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new PlatformNotSupportedException(UnavailableReason());
        }

        _path = path;
        if (Environment.IsPrivilegedProcess)
        {
            _mounted = BindReadOnly(path);
            if (!_mounted)
            {
                throw new InvalidOperationException($"could not mount {path} read-only");
            }

            return;
        }

        foreach (var entry in Directory.GetFiles(path).Append(path))
        {
            var mode = File.GetUnixFileMode(entry);
            _modes[entry] = mode;
            File.SetUnixFileMode(entry, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    /// <summary>Why no folder can be made read-only here (root without mount rights, or not Linux), or null.</summary>
    public static string? UnavailableReason() => Unavailable.Value;

    public void Dispose()
    {
        if (_mounted)
        {
            MountCommand.Run("umount", _path);
            return;
        }

        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (var (entry, mode) in _modes)
        {
            File.SetUnixFileMode(entry, mode);
        }
    }

    private static bool BindReadOnly(string path)
    {
        if (!MountCommand.Run("mount", "--bind", path, path))
        {
            return false;
        }

        if (MountCommand.Run("mount", "-o", "remount,bind,ro", path))
        {
            return true;
        }

        MountCommand.Run("umount", path);
        return false;
    }

    private static string? ProbeUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "read-only folders are made with Unix modes or mounts";
        }

        if (!Environment.IsPrivilegedProcess)
        {
            return null;
        }

        using var probe = new TempFolder();
        if (!BindReadOnly(probe.Path))
        {
            return "running as root, whom file modes do not stop, without the right to mount a read-only folder";
        }

        MountCommand.Run("umount", probe.Path);
        return null;
    }
}
