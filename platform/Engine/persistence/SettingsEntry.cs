using System.Globalization;

namespace Engine.Persistence;

/// <summary>The kind of a stored settings value.</summary>
public enum SettingsKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}

/// <summary>One stored value with its kind. A read of another kind gets the fallback, as a typed store would.</summary>
public readonly record struct SettingsEntry(SettingsKind Kind, int Int, float Float, string? Text)
{
    public static SettingsEntry Of(int value) => new(SettingsKind.Int, value, 0f, null);

    public static SettingsEntry Of(float value) => new(SettingsKind.Float, 0, value, null);

    public static SettingsEntry Of(string value) => new(SettingsKind.Text, 0, 0f, value);

    public override string ToString() => Kind switch
    {
        SettingsKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingsKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };
}
