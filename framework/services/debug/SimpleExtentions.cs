using Engine.Core;
using Engine.Logging;

namespace GameCore.Extentions;

/// <summary>Number and collection shorthands.</summary>
public static class SimpleExtentions
{
    /// <summary>min ≤ value ≤ max.</summary>
    public static bool InRange(this float value, float min, float max) => value >= min && value <= max;

    /// <summary>min ≤ value ≤ max.</summary>
    public static bool InRange(this int value, int min, int max) => value >= min && value <= max;

    public static float ToRad(this float degrees) => degrees * MathUtil.Deg2Rad;

    public static float ToDeg(this float radians) => radians * MathUtil.Rad2Deg;

    public static float Sqr(this float value) => value * value;

    public static float Sqrt(this float value) => MathF.Sqrt(value);

    public static float Abs(this float value) => MathF.Abs(value);

    public static int Abs(this int value) => Math.Abs(value);

    public static int CeilToInt(this float value) => (int)MathF.Ceiling(value);

    /// <summary>To the nearest whole number, halves to even.</summary>
    public static float Round(this float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>To the nearest whole number, halves to even.</summary>
    public static int RoundToInt(this float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>1 for zero or more, −1 below zero.</summary>
    public static float Sign(this float value) => value >= 0f ? 1f : -1f;

    public static float Pow(this float value, float power) => MathF.Pow(value, power);

    /// <summary>Equal within a tiny margin relative to the magnitudes.</summary>
    public static bool Approximately(this float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static float Clamp(this float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(this int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(this float value) => value.Clamp(0f, 1f);

    /// <summary>value + (to − value) × t.</summary>
    public static float LerpTo(this float value, float to, float t) => value + ((to - value) * t);

    /// <summary>from + (to − from) × t.</summary>
    public static float LerpAsTime(this float t, float from, float to) => from + ((to - from) * t);

    /// <summary>A uniformly chosen element; the empty value (after an error line) for an empty list.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> items)
    {
        if (items.Count == 0)
        {
            Log.Error($"GetRandom: the list of {typeof(T).Name} is empty.");
            return default!;
        }

        return items[Random.Shared.Next(items.Count)];
    }

    /// <summary>0 ≤ index ≤ count − 1.</summary>
    public static bool InRangeIndex<T>(this IReadOnlyCollection<T> items, int index) => index >= 0 && index <= items.Count - 1;

    /// <summary>No collection or no elements.</summary>
    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? items) => items is null || !items.Any();
}
