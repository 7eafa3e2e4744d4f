namespace GameCore;

/// <summary>
/// A curve through keys (time, value), straight between keys and flat before the first and after the last.
/// The default curve maps every time to itself.
/// </summary>
public class FloatCurve
{
    private (float Time, float Value)[] _keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>The identity from 0 to 1.</summary>
    public FloatCurve()
        : this((0f, 0f), (1f, 1f))
    {
    }

    /// <summary>A straight line from (0, <paramref name="start"/>) to (1, <paramref name="end"/>).</summary>
    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    /// <summary>Replaces the keys (sorted by time).</summary>
    public void SetKeys(params (float Time, float Value)[] keys) => _keys = [.. keys.OrderBy(k => k.Time)];

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                var span = t1 - t0;
                return span <= 0f ? v1 : v0 + ((v1 - v0) * ((time - t0) / span));
            }
        }

        return keys[^1].Value;
    }
}
