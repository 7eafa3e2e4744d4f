namespace GameCore.Tests.Localization;

/// <summary>A content folder of its own under the temporary folder, deleted afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("wildkin-content-").FullName;

    public void Write(string file, string text)
    {
        var full = System.IO.Path.Combine(Path, file);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
