namespace GameCore;

/// <summary>
/// How a line of the tab-separated translation table splits into cells: the line is trimmed (which drops a
/// carriage return and empty cells at its end), cells run from tab to tab with no quoting, and "&lt;br&gt;" in
/// a text stands for a line break.
/// </summary>
public static class TranslationCells
{
    public const char Separator = '\t';
    public const string LineBreak = "<br>";

    public static string[] Split(string line) => line.Trim().Split(Separator);

    public static string Text(string cell) => cell.Replace(LineBreak, "\n", StringComparison.Ordinal);
}
