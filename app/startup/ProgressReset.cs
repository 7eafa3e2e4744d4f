using Engine.Persistence;

namespace Wildkin;

/// <summary>Deletes the saved progress of a data folder (the store and its backups) once confirmed.</summary>
public static class ProgressReset
{
    /// <returns>True when the progress is gone (or there was none); false when not confirmed or not deletable.</returns>
    public static bool Run(DataFolder folder, bool confirmed, Terminal terminal)
    {
        var files = ProgressFiles(folder);
        var hasBackups = Directory.Exists(folder.BackupPath);
        if (files.Count == 0 && !hasBackups)
        {
            terminal.Out.WriteLine($"No saved progress in {folder.Path}.");
            return true;
        }

        if (!confirmed)
        {
            terminal.Out.Write($"Delete all saved progress in {folder.Path}? This cannot be undone. [y/N] ");
            terminal.Out.Flush();
            var answer = ReadAnswer(terminal.In);
            if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
            {
                terminal.Out.WriteLine(answer is null
                    ? "\nReset cancelled (no answer); nothing was deleted. Use --yes to confirm without asking."
                    : "Reset cancelled; nothing was deleted.");

                return false;
            }
        }

        try
        {
            foreach (var file in files)
            {
                File.Delete(file);
            }

            if (hasBackups)
            {
                Directory.Delete(folder.BackupPath, recursive: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            terminal.Error.WriteLine($"Could not delete the saved progress: {exception.Message}");
            return false;
        }

        terminal.Out.WriteLine($"Saved progress in {folder.Path} deleted.");
        return true;
    }

    /// <summary>The typed line, or null when there is none or the input cannot be read.</summary>
    private static string? ReadAnswer(TextReader input)
    {
        try
        {
            return input.ReadLine()?.Trim();
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static List<string> ProgressFiles(DataFolder folder) =>
        [.. new[] { folder.StorePath, folder.StorePath + "-wal", folder.StorePath + "-shm" }.Where(File.Exists)];
}
