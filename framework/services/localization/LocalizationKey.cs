namespace GameCore;

/// <summary>One data row of the translation table: its key and its position among the data rows, from 0.</summary>
public sealed class LocalizationKey
{
    public string key = string.Empty;
    public int index;
}
