using System.Diagnostics;

namespace Wildkin.Tests;

/// <summary>
/// The built <c>wildkin</c> executable run as a child process, with the environment and standard input a
/// test chooses, under a deadline: a child still running at the deadline is killed and the test fails,
/// saying so, instead of waiting forever.
/// </summary>
public static class WildkinProcess
{
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(60);

    public enum Input
    {
        /// <summary>An empty pipe, closed at once.</summary>
        Empty,

        /// <summary>No standard input at all: the descriptor is closed (as with <c>0&lt;&amp;-</c>).</summary>
        Closed,

        /// <summary>A pipe holding "y" and a line break.</summary>
        Yes,
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public static Result Run(IReadOnlyList<string> args, Input input = Input.Empty, IReadOnlyDictionary<string, string?>? environment = null,
        TimeSpan? deadline = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var wildkin = Path.Combine(AppContext.BaseDirectory, "wildkin.dll");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input != Input.Closed,
            UseShellExecute = false,
        };
        if (input == Input.Closed)
        {
            // Only a shell can start a program with a descriptor closed.
            start.FileName = "/bin/sh";
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("exec \"$@\" 0<&-");
            start.ArgumentList.Add("sh");
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(wildkin);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (input != Input.Closed)
        {
            if (input == Input.Yes)
            {
                process.StandardInput.WriteLine("y");
            }

            process.StandardInput.Close();
        }

        var limit = deadline ?? DefaultDeadline;
        if (!process.WaitForExit(limit) || !Task.WaitAll([output, error], TimeSpan.FromSeconds(10)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(TimeSpan.FromSeconds(10));
            Assert.Fail($"wildkin {string.Join(' ', args)} was still running after {limit.TotalSeconds:0} s and was killed.");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
