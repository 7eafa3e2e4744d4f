namespace Engine.Tests.Persistence;

/// <summary>A tmpfs of a few hundred kilobytes mounted on a fresh folder, to fill up for real; unmounted afterwards.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint;

    private SmallDisk(TempFolder mountPoint) => _mountPoint = mountPoint;

    public string Path => _mountPoint.Path;

    /// <summary>The mounted disk, or null where this machine does not allow mounting (not root, or no mount rights).</summary>
    public static SmallDisk? TryMount(int kilobytes)
    {
        if (!MountCommand.CanMount)
        {
            return null;
        }

        var mountPoint = new TempFolder();
        if (MountCommand.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", mountPoint.Path))
        {
            return new SmallDisk(mountPoint);
        }

        mountPoint.Dispose();
        return null;
    }

    public void Dispose()
    {
        MountCommand.Run("umount", "-l", Path);
        _mountPoint.Dispose();
    }
}
