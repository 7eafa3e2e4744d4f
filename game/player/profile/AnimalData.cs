using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;

namespace QuestEngine;

/// <summary>
/// The record of one animal, the player's own or an ally's: name, tamed and child flags, gender, the skin it
/// wears and the skins it owns. Stored as one compact JSON object whose keys are the property names in
/// declaration order, with the gender as its number.
/// </summary>
public class AnimalData : ISkinRecord
{
    public const string DefaultSkin = "Default";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Names in Cyrillic and other scripts stay readable in the store instead of turning into \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public AnimalData()
    {
    }

    public AnimalData(string? name)
    {
        Name = name;
    }

    /// <summary>A record with a random name of the gender.</summary>
    public AnimalData(Gender gender, bool isChild)
        : this(AnimalRecordDefaults.Current.NameFor(gender), gender, isChild)
    {
    }

    /// <summary>A record of a gender drawn at random, with a random name of that gender.</summary>
    public AnimalData(bool isChild)
        : this(Random.Shared.Next(2) == 0 ? Gender.FEMALE : Gender.MALE, isChild)
    {
    }

    public AnimalData(string? name, Gender gender, bool isChild)
    {
        Name = name;
        Gender = gender;
        IsChild = isChild;
    }

    public string? Name { get; set; }

    public bool IsTamed { get; set; }

    public bool IsChild { get; set; }

    public Gender Gender { get; set; } = Gender.MALE;

    public string? CurrentSkin { get; set; } = DefaultSkin;

    /// <summary>Owned skins in the order they were added; a skin may appear more than once.</summary>
    public List<string> BoughtSkins { get; set; } = [];

    /// <summary>Wears the skin and adds it to the owned skins (without testing whether it is owned already).</summary>
    public void BoughtSkin(string skinName)
    {
        CurrentSkin = skinName;
        BoughtSkins.Add(skinName);
    }

    /// <summary>A new tamed record wearing (and owning) the skin: a child the player has named and dressed.</summary>
    public static AnimalData Tame(string? name, Gender gender, string skinName, bool isChild)
    {
        var data = new AnimalData(name, gender, isChild);
        data.BoughtSkin(skinName);
        data.IsTamed = true;
        return data;
    }

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(Name), Name);
            writer.WriteBoolean(nameof(IsTamed), IsTamed);
            writer.WriteBoolean(nameof(IsChild), IsChild);
            writer.WriteNumber(nameof(Gender), (int)Gender);
            writer.WriteString(nameof(CurrentSkin), CurrentSkin);
            writer.WriteStartArray(nameof(BoughtSkins));
            foreach (var skin in BoughtSkins)
            {
                writer.WriteStringValue(skin);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public override string ToString() => ToJson();

    /// <summary>
    /// The record a JSON text describes; null for empty text, and null with a warning for text that is not a
    /// JSON object. Missing keys keep the defaults of a new record, unknown keys are ignored, and a value of
    /// the wrong kind keeps its default with a warning.
    /// </summary>
    public static AnimalData? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException exception)
        {
            Log.Warning($"An animal record is not valid JSON ({exception.Message}); it is not used.");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"An animal record must be a JSON object, not {document.RootElement.ValueKind}; it is not used.");
                return null;
            }

            var data = new AnimalData();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                data.Read(property);
            }

            return data;
        }
    }

    private void Read(JsonProperty property)
    {
        var value = property.Value;
        switch (property.Name)
        {
            case nameof(Name):
                Name = ReadText(value, property.Name, Name);
                break;
            case nameof(IsTamed):
                IsTamed = ReadFlag(value, property.Name, IsTamed);
                break;
            case nameof(IsChild):
                IsChild = ReadFlag(value, property.Name, IsChild);
                break;
            case nameof(Gender):
                Gender = ReadGender(value);
                break;
            case nameof(CurrentSkin):
                CurrentSkin = ReadText(value, property.Name, CurrentSkin);
                break;
            case nameof(BoughtSkins):
                BoughtSkins = ReadSkins(value);
                break;
        }
    }

    private static string? ReadText(JsonElement value, string key, string? fallback)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return value.GetString();
            case JsonValueKind.Null:
                return null;
            default:
                Warn(key, "a text", value);
                return fallback;
        }
    }

    private static bool ReadFlag(JsonElement value, string key, bool fallback)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Warn(key, "true or false", value);
        return fallback;
    }

    private static Gender ReadGender(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && Enum.IsDefined((Gender)number))
        {
            return (Gender)number;
        }

        Warn(nameof(Gender), "0 (FEMALE) or 1 (MALE)", value);
        return Gender.MALE;
    }

    /// <summary>The owned skins; a missing list (null) reads as none owned, and entries that are not texts are dropped.</summary>
    private static List<string> ReadSkins(JsonElement value)
    {
        var skins = new List<string>();
        if (value.ValueKind == JsonValueKind.Null)
        {
            return skins;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Warn(nameof(BoughtSkins), "a list of skin names", value);
            return skins;
        }

        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String)
            {
                skins.Add(item.GetString()!);
            }
            else
            {
                Warn(nameof(BoughtSkins), "skin names", item);
            }
        }

        return skins;
    }

    private static void Warn(string key, string expected, JsonElement value) =>
        Log.Warning($"An animal record's \"{key}\" must be {expected}, not {value.ValueKind}; the default is kept.");
}
