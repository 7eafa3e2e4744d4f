namespace Wildkin;

/// <summary>The console streams the command talks through; tests pass their own.</summary>
public sealed record Terminal(TextReader In, TextWriter Out, TextWriter Error)
{
    public static Terminal FromConsole() => new(Console.In, Console.Out, Console.Error);
}
