using System.CommandLine;
using Wildkin.Content;

namespace Wildkin;

/// <summary>
/// <c>wildkin check [--content DIR]</c>: runs every content loader without starting the game and prints each
/// fault as <c>file:line: message</c>. Exits 1 when any is found, 0 with a one-line summary otherwise.
/// </summary>
public static class CheckCommand
{
    private static readonly Option<string?> ContentDir = new("--content")
    {
        Description = "The content folder to check (default: the game's own).",
        HelpName = "DIR",
    };

    public static Command Create()
    {
        var command = new Command("check", "Check every content file (schema, ranges, references, unique names) and exit.") { ContentDir };
        command.SetAction(parsed => Run(parsed.GetValue(ContentDir), parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string? folder, TextWriter output, TextWriter error)
    {
        folder ??= ContentFolder.Find();
        if (folder is null || !Directory.Exists(folder))
        {
            error.WriteLine(folder is null
                ? $"No {ContentFolder.Name} folder was found above {AppContext.BaseDirectory}; name one with --content."
                : $"{folder}: no such folder.");
            return GameCommand.Failure;
        }

        var report = ContentCheck.Run(folder);
        foreach (var problem in report.Problems)
        {
            output.WriteLine((problem with { File = Shown(problem.File) }).ToString());
        }

        if (report.HasProblems)
        {
            var unlisted = report.Count - report.Problems.Count;
            output.WriteLine($"{report.Count} problem{(report.Count == 1 ? "" : "s")} in {Shown(folder)}{(unlisted > 0 ? $" ({unlisted} not listed)" : "")}.");
            return GameCommand.Failure;
        }

        output.WriteLine($"{ContentCheck.Files.Count} content files in {Shown(folder)} are sound.");
        return GameCommand.Success;
    }

    /// <summary>A path relative to the working folder when it lies below it, as compilers print them.</summary>
    private static string Shown(string path)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? path : relative;
    }
}
