namespace Engine.Assets;

/// <summary>Reading a content file with its faults reported, so every kind of content file refuses the same things.</summary>
public static class ContentFiles
{
    /// <summary>The file's bytes; null (with the fault in <paramref name="report"/>) when it is missing, unreadable or larger than <paramref name="maximumBytes"/>.</summary>
    public static byte[]? ReadBytes(string path, long maximumBytes, ContentReport report)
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
