using Engine.Persistence;

namespace Wildkin;

/// <summary>Whether the game can keep its files in a data folder: the folder exists or can be made, and a file can be written in it.</summary>
public static class DataFolderCheck
{
    /// <summary>Why the folder cannot be used (a phrase without a closing full stop), or null when it can.</summary>
    public static string? Problem(DataFolder folder)
    {
        if (File.Exists(folder.Path))
        {
            return "it is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(folder.Path);
            var probe = Path.Combine(folder.Path, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "it cannot be written to";
        }
        catch (IOException exception)
        {
            // System messages end with a full stop; the caller's sentence goes on after this phrase.
            return exception.Message.Trim().TrimEnd('.');
        }
    }
}
