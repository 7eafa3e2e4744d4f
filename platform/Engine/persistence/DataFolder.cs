using Engine.Logging;

namespace Engine.Persistence;

/// <summary>
/// The folder that holds the player's saves, backups, log and analytics: <c>$XDG_DATA_HOME/wildkin</c>, else
/// <c>~/.local/share/wildkin</c>; a path given on the command line overrides both.
/// </summary>
public sealed class DataFolder
{
    public const string StoreFileName = "settings.db";
    public const string LogFileName = "wildkin.log";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string BackupFolderName = "backups";
    public const string LockFileName = "wildkin.lock";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    public string StorePath => System.IO.Path.Combine(Path, StoreFileName);

    public string LogPath => System.IO.Path.Combine(Path, LogFileName);

    public string AnalyticsPath => System.IO.Path.Combine(Path, AnalyticsFileName);

    public string BackupPath => System.IO.Path.Combine(Path, BackupFolderName);

    public string LockPath => System.IO.Path.Combine(Path, LockFileName);

    /// <summary>The folder for this user, or <paramref name="overridePath"/> when one is given.</summary>
    public static DataFolder Resolve(string? overridePath = null) =>
        new(string.IsNullOrWhiteSpace(overridePath) ? DefaultPath(Environment.GetEnvironmentVariable) : overridePath);

    /// <summary>The default location, reading the environment through <paramref name="environment"/>.</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        // Only an absolute XDG_DATA_HOME counts: relative values are invalid by the base-directory rules.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "wildkin");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            if (OperatingSystem.IsWindows())
            {
                return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "wildkin");
            }

            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return System.IO.Path.Combine(home, ".local", "share", "wildkin");
    }

    /// <summary>Creates the folder when missing. False (with an error line) when it cannot be made.</summary>
    public bool Ensure()
    {
        try
        {
            Directory.CreateDirectory(Path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the data folder {Path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// True when <paramref name="path"/> is a symbolic link, dangling or not. The game never writes
    /// through one in its data folder: a planted link would make it append to, or overwrite, any file the
    /// player can write.
    /// </summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public override string ToString() => Path;
}
