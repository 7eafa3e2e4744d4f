using System.Diagnostics;
using System.Text.Json;
using Engine.Assets;
using Wildkin.Content;

namespace Wildkin.Tests.Content;

/// <summary>
/// Breaks every shipped content file in many ways (nulls, wrong types, NaN, huge and negative numbers, broken
/// rows, truncation), a fixed set of mutations per file, and checks each broken copy: the check never throws,
/// stays within time and memory bounds, and reports at least one problem in the broken file, none elsewhere.
/// </summary>
public sealed class ContentMutationTests : IDisposable
{
    /// <summary>Value sites mutated per JSON file at most, spread evenly over the file.</summary>
    private const int SitesPerFile = 60;

    private static readonly TimeSpan TimePerCheck = TimeSpan.FromSeconds(2);
    private const long BytesPerCheck = 256L * 1024 * 1024;

    private readonly ContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    public static TheoryData<string> Files => [.. ContentCheck.Files];

    /// <summary>A broken version of a file, and whether it is certainly invalid (a truncated table may still read).</summary>
    private sealed record Mutation(string Name, string Text, bool Invalid);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_mutation_is_reported_in_its_file_without_a_crash_a_hang_or_a_flood_of_memory(string file)
    {
        var shipped = _copy.Read(file);
        var tabular = file.EndsWith(".csv", StringComparison.Ordinal) || file.EndsWith(".tsv", StringComparison.Ordinal);
        var mutations = (file.EndsWith(".csv", StringComparison.Ordinal) ? TableMutations(shipped)
                : file.EndsWith(".tsv", StringComparison.Ordinal) ? TranslationMutations(shipped)
                : JsonMutations(shipped))
            .Concat(Truncations(shipped, invalid: !tabular))
            .ToList();
        Assert.True(mutations.Count >= 30, $"only {mutations.Count} mutations of {file}");

        var path = _copy.PathOf(file);
        var failures = new List<string>();
        foreach (var mutation in mutations)
        {
            _copy.Write(file, mutation.Text);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            ContentReport report;
            try
            {
                report = ContentCheck.Run(_copy.Folder);
            }
            catch (Exception exception)
            {
                failures.Add($"{mutation.Name}: threw {exception.GetType().Name}: {exception.Message}");
                continue;
            }

            var elapsed = watch.Elapsed;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (elapsed > TimePerCheck || allocated > BytesPerCheck)
            {
                failures.Add($"{mutation.Name}: took {elapsed.TotalMilliseconds:F0} ms and {allocated / 1024 / 1024} MB");
            }

            if (mutation.Invalid && !report.Problems.Any(p => p.File == path))
            {
                failures.Add($"{mutation.Name}: nothing reported");
            }

            if (report.Problems.FirstOrDefault(p => p.File != path) is { File: not null } stray)
            {
                failures.Add($"{mutation.Name}: a problem in another file: {stray}");
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {mutations.Count} mutations of {file} went wrong:\n{string.Join('\n', failures.Take(20))}");
    }

    /// <summary>For each of up to <see cref="SitesPerFile"/> values: null, a value of another type, NaN, and numbers far out of any range.</summary>
    private static IEnumerable<Mutation> JsonMutations(string json)
    {
        var paths = JsonMutation.Paths(json);
        var stride = Math.Max(1, paths.Count / SitesPerFile);
        for (var i = 0; i < paths.Count; i += stride)
        {
            var path = paths[i];
            var kind = JsonMutation.KindAt(json, path);
            List<string> raws = ["null", "NaN"];
            raws.AddRange(kind switch
            {
                JsonValueKind.Number => ["\"12\"", "1e30", "-1e30", "1e999", "2147483647", "-2147483648"],
                JsonValueKind.String => ["12345", "true", new string('x', 100_000) is var long_ ? $"\"{long_}\"" : ""],
                JsonValueKind.Array => ["{}", "\"list\"", $"[{string.Join(',', Enumerable.Repeat("null", 5000))}]"],
                _ => ["[]", "7"],
            });
            foreach (var raw in raws)
            {
                yield return new Mutation($"{path} = {ContentReportShort(raw)}", JsonMutation.Replace(json, path, raw).Text, Invalid: true);
            }
        }
    }

    /// <summary>For each of some rows: bad numbers, unknown names, a missing or extra field, a repeat; and the table without its header.</summary>
    private static IEnumerable<Mutation> TableMutations(string table)
    {
        var lines = table.Split('\n');
        var rows = Enumerable.Range(1, lines.Length - 1).Where(i => lines[i].Trim().Length > 0).ToList();
        (int Field, string Value)[] changes =
        [
            (0, "Dragon"), (0, ""), (1, "Crawl"), (1, "Idle"), (2, "0"), (2, "2147483647"), (2, "1.5"), (2, "-3"),
            (3, "NaN"), (3, "-1"), (3, "1e39"), (3, "2147483647"), (3, "fast"), (3, ""),
        ];
        foreach (var row in rows.Where((_, n) => n % 5 == 0))
        {
            var fields = lines[row].Trim().Split(',');
            foreach (var (field, value) in changes)
            {
                var changed = (string[])fields.Clone();
                changed[field] = value;
                yield return Replaced(lines, row, string.Join(',', changed), $"line {row + 1} field {field} = {value}");
            }

            yield return Replaced(lines, row, string.Join(',', fields.Take(3)), $"line {row + 1} short");
            yield return Replaced(lines, row, lines[row].Trim() + ",9", $"line {row + 1} long");
            yield return new Mutation($"line {row + 1} twice", table.TrimEnd() + "\n" + lines[row].Trim() + "\n", Invalid: true);
        }

        yield return new Mutation("no header", string.Join('\n', lines.Skip(1)), Invalid: true);
    }

    /// <summary>For each row of the tab-separated translation table: its last text gone, a text too many, its key empty or repeated, a blank line before it; and a header that names no language.</summary>
    private static IEnumerable<Mutation> TranslationMutations(string table)
    {
        var lines = table.Split('\n');
        var rows = Enumerable.Range(1, lines.Length - 1).Where(i => lines[i].Trim().Length > 0).ToList();
        foreach (var row in rows)
        {
            var cells = lines[row].Trim().Split('\t');
            yield return Replaced(lines, row, string.Join('\t', cells[..^1]), $"line {row + 1} short");
            yield return Replaced(lines, row, lines[row].Trim() + "\textra", $"line {row + 1} long");
            yield return Replaced(lines, row, string.Join('\t', cells[1..]), $"line {row + 1} without its key");
            yield return Replaced(lines, row, "\n" + lines[row], $"blank line before line {row + 1}");
            yield return new Mutation($"line {row + 1} twice", table.TrimEnd() + "\n" + lines[row].Trim() + "\n", Invalid: true);
        }

        yield return Replaced(lines, 0, lines[0].Replace("German", "Germanic", StringComparison.Ordinal), "header Germanic");
        yield return new Mutation("no header", string.Join('\n', lines.Skip(1)), Invalid: true);
    }

    /// <summary>The table with one line replaced.</summary>
    private static Mutation Replaced(string[] lines, int row, string text, string name)
    {
        var changed = (string[])lines.Clone();
        changed[row] = text;
        return new Mutation(name, string.Join('\n', changed), Invalid: true);
    }

    /// <summary>The file cut short at several points; a cut JSON file is always invalid, a cut table perhaps not.</summary>
    private static IEnumerable<Mutation> Truncations(string text, bool invalid) =>
        new[] { 0.1, 0.33, 0.5, 0.77, 0.95 }.Select(share => new Mutation($"cut at {share:P0}", text[..(int)(text.Length * share)], invalid));

    private static string ContentReportShort(string raw) => raw.Length > 24 ? raw[..24] + "…" : raw;
}
