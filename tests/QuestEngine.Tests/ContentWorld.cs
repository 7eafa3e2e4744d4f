using Engine.Logging;
using Engine.Loop;
using Engine.Simulation;

namespace QuestEngine.Tests;

/// <summary>A fresh engine world with a log recorder, and a content folder of its own, both cleaned up after each test.</summary>
public abstract class ContentWorld : IDisposable
{
    protected ContentWorld()
    {
        Runtime = SimulationSystems.Install(new Runtime());
        Logs = new LogRecorder();
    }

    protected Runtime Runtime { get; }

    protected LogRecorder Logs { get; }

    /// <summary>An empty content folder; files are written with <see cref="Write"/>.</summary>
    protected string Folder => _folder ??= Directory.CreateTempSubdirectory("wildkin-content-").FullName;

    private string? _folder;

    /// <summary>The repository's content folder, found above the test's build output.</summary>
    protected static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "world")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }

    protected void Write(string file, string text)
    {
        var full = Path.Combine(Folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        Logs.Dispose();
        Runtime.Dispose();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }

        GC.SuppressFinalize(this);
    }
}
