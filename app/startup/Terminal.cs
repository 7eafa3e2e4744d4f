namespace Wildkin;

/// <summary>The console streams the command talks through; tests pass their own.</summary>
public sealed record Terminal(TextReader In, TextWriter Out, TextWriter Error)
{
    /// <summary>
    /// The process's console. Questions are asked only of a terminal: input that is a file, a pipe or a
    /// closed descriptor reads as no answer (a closed one may since have been reused for a file the runtime
    /// opened, and reading it could wait forever).
    /// </summary>
    public static Terminal FromConsole() => new(Console.IsInputRedirected ? TextReader.Null : Console.In, Console.Out, Console.Error);
}
