namespace Engine.Assets;

/// <summary>One fault found in a content file, with the line it is on (0 when the fault concerns the whole file).</summary>
public readonly record struct ContentProblem(string File, int Line, string Message)
{
    /// <summary>The compiler-style form every tool and log line uses: <c>file:line: message</c>.</summary>
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
