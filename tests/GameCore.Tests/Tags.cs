using System.Text.RegularExpressions;

namespace GameCore.Tests;

/// <summary>Log texts without their colour and bold tags.</summary>
public static partial class Tags
{
    public static string Strip(string text) => TagPattern().Replace(text, string.Empty);

    [GeneratedRegex("</?(b|color)[^>]*>")]
    private static partial Regex TagPattern();
}
