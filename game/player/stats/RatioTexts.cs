using System.Globalization;

namespace QuestEngine;

/// <summary>
/// The texts "value/maximum" in whole numbers (rounded as "F0" rounds), made for every value from 0 to the
/// maximum at once when the maximum changes, so that a bar draining point by point shows each new value
/// without formatting, and so without allocating, in play. Maximums beyond <see cref="LargestKept"/> and
/// values outside 0 to the maximum are formatted when asked for.
/// </summary>
public sealed class RatioTexts
{
    /// <summary>The largest maximum whose texts are kept (a few hundred kilobytes at most).</summary>
    public const int LargestKept = 10_000;

    private string[] _texts = [];
    private int _maximum = -1;

    public string Get(float value, float maximum)
    {
        var shownMaximum = Whole(maximum);
        var shown = Whole(value);
        if (shownMaximum != _maximum)
        {
            Keep(shownMaximum);
        }

        return shown >= 0 && shown < _texts.Length ? _texts[shown] : Format(shown, shownMaximum);
    }

    private void Keep(int maximum)
    {
        _maximum = maximum;
        _texts = maximum is >= 0 and <= LargestKept ? new string[maximum + 1] : [];
        for (var i = 0; i < _texts.Length; i++)
        {
            _texts[i] = Format(i, maximum);
        }
    }

    /// <summary>The nearest whole number (the conversion saturates, and takes NaN to 0).</summary>
    private static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    private static string Format(int value, int maximum) => string.Create(CultureInfo.InvariantCulture, $"{value}/{maximum}");
}
