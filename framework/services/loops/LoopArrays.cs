namespace GameCore.Optimization;

/// <summary>The copy-on-write registration shared by the loop managers.</summary>
internal static class LoopArrays
{
    /// <summary>A new array with <paramref name="item"/> appended.</summary>
    public static T[] With<T>(T[] source, T item)
    {
        var grown = new T[source.Length + 1];
        source.CopyTo(grown, 0);
        grown[^1] = item;
        return grown;
    }

    /// <summary>A new array without the first occurrence of <paramref name="item"/>, or the same array when absent.</summary>
    public static T[] Without<T>(T[] source, T item) where T : class
    {
        var index = Array.IndexOf(source, item);
        if (index < 0)
        {
            return source;
        }

        var copy = new T[source.Length - 1];
        Array.Copy(source, 0, copy, 0, index);
        Array.Copy(source, index + 1, copy, index, source.Length - index - 1);
        return copy;
    }

    /// <summary>
    /// Makes a running pass see a registration change as if it read the current array at every step: the
    /// array the pass walks (no longer the registration, which was replaced) takes the current entries
    /// position by position, and <paramref name="skip"/> where the current array has ended. The pass itself
    /// then walks a fixed array with no per-step check.
    /// </summary>
    public static void Mirror<T>(T[] pass, T[] current, T skip)
    {
        var shared = Math.Min(pass.Length, current.Length);
        Array.Copy(current, pass, shared);
        Array.Fill(pass, skip, shared, pass.Length - shared);
    }
}
