using Engine.Logging;

namespace Engine.Assets;

/// <summary>
/// The faults found while reading content files. A loader adds each fault it meets and goes on with a
/// fallback for the faulty entry, so loading never stops at bad data; the game logs what was found and
/// <c>wildkin check</c> prints it and fails. The number of stored faults is bounded, so a hostile file
/// cannot grow the report without limit.
/// </summary>
public sealed class ContentReport
{
    /// <summary>Faults kept in full; later ones are only counted.</summary>
    public const int MaximumStored = 2000;

    private readonly List<ContentProblem> _problems = [];

    /// <param name="logProblems">When true each fault also goes to the log as a warning as it is found (a game start).</param>
    public ContentReport(bool logProblems = false) => LogProblems = logProblems;

    public bool LogProblems { get; }

    public IReadOnlyList<ContentProblem> Problems => _problems;

    /// <summary>Every fault found, including those past <see cref="MaximumStored"/>.</summary>
    public int Count { get; private set; }

    public bool HasProblems => Count > 0;

    public void Add(string file, int line, string message)
    {
        Count++;
        var problem = new ContentProblem(file, line, message);
        if (_problems.Count < MaximumStored)
        {
            _problems.Add(problem);
        }

        if (LogProblems)
        {
            Log.Warning(problem.ToString());
        }
    }

    /// <summary>
    /// A number checked against its range: a value that is not finite or lies outside [min, max] is reported
    /// with the field's name and replaced by <paramref name="fallback"/> (NaN: the value is left out).
    /// </summary>
    public float Number(string file, int line, string field, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }

        Add(file, line, $"{field} is {Describe(value)}; it must lie from {min} to {max}. {(float.IsNaN(fallback) ? "It is left out" : $"{fallback} is used")}.");
        return fallback;
    }

    /// <summary>A whole number checked against its range, reported and replaced by <paramref name="fallback"/> outside it.</summary>
    public int Integer(string file, int line, string field, long value, int min, int max, int fallback)
    {
        if (value >= min && value <= max)
        {
            return (int)value;
        }

        Add(file, line, $"{field} is {value}; it must lie from {min} to {max}. {fallback} is used.");
        return fallback;
    }

    /// <summary>
    /// A list checked against its size limit: true when it may be used whole; a longer list is reported, and the
    /// caller takes only its first <paramref name="maximum"/> entries.
    /// </summary>
    public bool Size(string file, int line, string field, int count, int maximum)
    {
        if (count <= maximum)
        {
            return true;
        }

        Add(file, line, $"{field} has {count} entries; at most {maximum} are read.");
        return false;
    }

    /// <summary>A reference checked against the names it may point to; a missing or unknown name is reported.</summary>
    public bool Reference(string file, int line, string field, string? name, IReadOnlyCollection<string> known)
    {
        if (name is not null && known.Contains(name))
        {
            return true;
        }

        Add(file, line, name is null
            ? $"{field} is missing; it must name one of: {string.Join(", ", known)}."
            : $"{field} \"{Shorten(name)}\" names nothing known; it must be one of: {string.Join(", ", known)}.");
        return false;
    }

    /// <summary>A name that must not repeat among <paramref name="seen"/> (names used as keys); a repeat is reported.</summary>
    public bool Unique(string file, int line, string field, string name, ISet<string> seen)
    {
        if (seen.Add(name))
        {
            return true;
        }

        Add(file, line, $"{field} \"{Shorten(name)}\" is already used; names here must be unique. Skipped.");
        return false;
    }

    /// <summary>Outside text cut to a length fit for one log line.</summary>
    public static string Shorten(string text, int maximum = 80) =>
        text.Length <= maximum ? text : string.Concat(text.AsSpan(0, maximum), "…");

    private static string Describe(float value) => float.IsNaN(value) ? "not a number" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
