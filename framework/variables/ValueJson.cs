using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// The JSON texts of the small value records that variables store: colours {"r","g","b","a"}, vectors
/// {"x","y","z"} and rotations {"x","y","z","w"}. Reading accepts any JSON number; absent members read 0.
/// </summary>
internal static class ValueJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write(Color color) => JsonSerializer.Serialize(new ColorRecord { r = color.R, g = color.G, b = color.B, a = color.A }, Options);

    public static string Write(Vector3 vector) => JsonSerializer.Serialize(new Vector3Record { x = vector.X, y = vector.Y, z = vector.Z }, Options);

    public static string Write(Quaternion rotation) =>
        JsonSerializer.Serialize(new QuaternionRecord { x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W }, Options);

    public static Color ReadColor(string text, Color fallback, object context) =>
        TryRead<ColorRecord>(text, context, out var record) ? new Color(record.r, record.g, record.b, record.a) : fallback;

    public static Vector3 ReadVector3(string text, Vector3 fallback, object context) =>
        TryRead<Vector3Record>(text, context, out var record) ? new Vector3(record.x, record.y, record.z) : fallback;

    public static Quaternion ReadQuaternion(string text, Quaternion fallback, object context) =>
        TryRead<QuaternionRecord>(text, context, out var record) ? new Quaternion(record.x, record.y, record.z, record.w) : fallback;

    private static bool TryRead<T>(string text, object context, out T record)
        where T : struct
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
            return true;
        }
        catch (JsonException exception)
        {
            Log.Warning($"Stored value \"{text}\" of {Log.Describe(context)} is not valid JSON ({exception.Message}); using the default.", context);
            record = default;
            return false;
        }
    }

#pragma warning disable IDE1006 // The member names are the stored format.
    private struct ColorRecord
    {
        public float r;
        public float g;
        public float b;
        public float a;
    }

    private struct Vector3Record
    {
        public float x;
        public float y;
        public float z;
    }

    private struct QuaternionRecord
    {
        public float x;
        public float y;
        public float z;
        public float w;
    }
#pragma warning restore IDE1006
}
