using Wildkin.Content;

namespace Wildkin.Tests.Content;

/// <summary>A copy of the shipped content folder in a temp folder, to break on purpose; removed afterwards.</summary>
public sealed class ContentCopy : IDisposable
{
    public static readonly string Shipped = ContentFolder.Find() ?? throw new InvalidOperationException("The repository's content folder was not found.");

    public ContentCopy()
    {
        Folder = Directory.CreateTempSubdirectory("wildkin-content").FullName;
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }

    public string PathOf(string file) => Path.Combine(Folder, file);

    public string Read(string file) => File.ReadAllText(PathOf(file));

    public void Write(string file, string text) => File.WriteAllText(PathOf(file), text);

    /// <summary>Replaces the first <paramref name="find"/> in a file; the text must be there.</summary>
    public void Replace(string file, string find, string replace)
    {
        var text = Read(file);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{find} is not in {file}");
        Write(file, string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));
    }

    /// <summary>Puts the shipped version of a file back.</summary>
    public void Restore(string file) => File.Copy(Path.Combine(Shipped, file), PathOf(file), overwrite: true);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
