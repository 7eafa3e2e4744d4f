namespace Engine.Assets;

/// <summary>Reads the bytes of a content file with a size bound; a missing, unreadable or oversized file is reported, not thrown.</summary>
public static class ContentFiles
{
    /// <summary>Content files larger than this are refused: none of ours comes near it, and reading stays within memory bounds.</summary>
    public const long MaximumBytes = 8L * 1024 * 1024;

    /// <summary>The file's bytes, or null with the fault in <paramref name="report"/>.</summary>
    public static byte[]? ReadBytes(string path, ContentReport report, long maximumBytes = MaximumBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                report.Add(path, 0, "the file is missing.");
                return null;
            }

            if (info.Length > maximumBytes)
            {
                report.Add(path, 0, $"the file is {info.Length} bytes; content files may hold at most {maximumBytes}.");
                return null;
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            report.Add(path, 0, $"the file cannot be read: {exception.Message}");
            return null;
        }
    }
}
