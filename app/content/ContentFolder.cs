namespace Wildkin.Content;

/// <summary>Where the game's data files are: the content folder and the files in it.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    public const string BindingsFile = "bindings.json";

    public const string ThemeFile = "theme.json";

    /// <summary>
    /// The content folder: next to the executable, or in the first folder above it that has one (a build output
    /// inside the repository finds the repository's content). It is known by its world folder.
    /// </summary>
    public static string? Find(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(Path.Combine(candidate, Wildkin.World.WorldContent.Folder)))
            {
                return candidate;
            }
        }

        return null;
    }
}
