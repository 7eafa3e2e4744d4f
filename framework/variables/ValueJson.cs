using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// The JSON texts of the small value records that variables store: colours {"r","g","b","a"}, vectors
/// {"x","y","z"} and rotations {"x","y","z","w"}. Reading accepts any JSON number; absent members read 0.
/// A stored text longer than <see cref="MaxStoredLength"/>, broken, or holding a number no float can hold
/// is rejected with a warning and the caller's fallback used; a value that is not finite is not written, so
/// the store keeps its last good one.
/// </summary>
internal static class ValueJson
{
    /// <summary>Characters of a stored value read at the most: a real one is a few dozen.</summary>
    public const int MaxStoredLength = 1024;

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    // Variables already warned about a value that could not be written: a value set every frame would otherwise flood the log.
    private static readonly ConditionalWeakTable<object, object> WarnedNotFinite = [];

    public static string Write(Color color) => JsonSerializer.Serialize(new ColorRecord { r = color.R, g = color.G, b = color.B, a = color.A }, Options);

    public static string Write(Vector3 vector) => JsonSerializer.Serialize(new Vector3Record { x = vector.X, y = vector.Y, z = vector.Z }, Options);

    public static string Write(Quaternion rotation) =>
        JsonSerializer.Serialize(new QuaternionRecord { x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W }, Options);

    /// <summary>The text of <paramref name="color"/>; null (with a warning, once per variable) when a component is not finite.</summary>
    public static string? WriteFinite(Color color, object context) =>
        WriteFinite(new ColorRecord { r = color.R, g = color.G, b = color.B, a = color.A }, color, context);

    /// <inheritdoc cref="WriteFinite(Color, object)"/>
    public static string? WriteFinite(Vector3 vector, object context) =>
        WriteFinite(new Vector3Record { x = vector.X, y = vector.Y, z = vector.Z }, vector, context);

    /// <inheritdoc cref="WriteFinite(Color, object)"/>
    public static string? WriteFinite(Quaternion rotation, object context) =>
        WriteFinite(new QuaternionRecord { x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W }, rotation, context);

    public static Color ReadColor(string text, Color fallback, object context) =>
        TryRead<ColorRecord>(text, context, out var record) ? new Color(record.r, record.g, record.b, record.a) : fallback;

    public static Vector3 ReadVector3(string text, Vector3 fallback, object context) =>
        TryRead<Vector3Record>(text, context, out var record) ? new Vector3(record.x, record.y, record.z) : fallback;

    public static Quaternion ReadQuaternion(string text, Quaternion fallback, object context) =>
        TryRead<QuaternionRecord>(text, context, out var record) ? new Quaternion(record.x, record.y, record.z, record.w) : fallback;

    private static string? WriteFinite<T>(T record, object value, object context)
        where T : struct, IStoredRecord
    {
        if (record.IsFinite)
        {
            return JsonSerializer.Serialize(record, Options);
        }

        if (!WarnedNotFinite.TryGetValue(context, out _))
        {
            WarnedNotFinite.Add(context, value);
            Log.Warning($"{Log.Describe(context)} was set to {value}, which is not finite; it is not saved, and the store keeps its last good value.", context);
        }

        return null;
    }

    private static bool TryRead<T>(string text, object context, out T record)
        where T : struct, IStoredRecord
    {
        record = default;
        string problem;
        if (text.Length > MaxStoredLength)
        {
            problem = $"is {text.Length} characters long, more than the {MaxStoredLength} a value may have";
        }
        else
        {
            try
            {
                record = JsonSerializer.Deserialize<T>(text, Options);
                if (record.IsFinite)
                {
                    return true;
                }

                problem = "holds a number too large for a float";
            }
            catch (JsonException exception)
            {
                problem = $"is not valid JSON ({exception.Message})";
            }
        }

        Log.Warning($"Stored value {LogText.Quote(text)} of {Log.Describe(context)} {problem}; using the default.", context);
        record = default;
        return false;
    }

    /// <summary>A stored record that can say whether all its numbers are finite.</summary>
    private interface IStoredRecord
    {
        bool IsFinite { get; }
    }

#pragma warning disable IDE1006 // The member names are the stored format.
    private struct ColorRecord : IStoredRecord
    {
        public float r;
        public float g;
        public float b;
        public float a;

        readonly bool IStoredRecord.IsFinite => float.IsFinite(r) && float.IsFinite(g) && float.IsFinite(b) && float.IsFinite(a);
    }

    private struct Vector3Record : IStoredRecord
    {
        public float x;
        public float y;
        public float z;

        readonly bool IStoredRecord.IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);
    }

    private struct QuaternionRecord : IStoredRecord
    {
        public float x;
        public float y;
        public float z;
        public float w;

        readonly bool IStoredRecord.IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z) && float.IsFinite(w);
    }
#pragma warning restore IDE1006
}
