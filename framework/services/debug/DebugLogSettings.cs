using Engine.Core;
using Engine.Loop;

namespace GameCore;

/// <summary>The colours of the debug text categories (component, data asset, action, error, warning).</summary>
public class DebugLogSettings : SingletonData<DebugLogSettings>
{
    public Color ComponentColor = Color.FromBytes(31, 36, 119);
    public Color DataAssetColor = Color.FromBytes(54, 53, 55);
    public Color ActionColor = Color.FromBytes(0, 102, 51);
    public Color ErrorColor = Color.FromBytes(179, 0, 0);
    public Color WarningColor = Color.FromBytes(248, 201, 20);

    private static readonly DebugLogSettings Defaults = new() { Name = nameof(DebugLogSettings) };

    /// <summary>The configured settings when the catalog has them, the default colours otherwise (no warning).</summary>
    public static DebugLogSettings Current =>
        Runtime.HasCurrent && Runtime.Current.Assets.Contains("Data/" + nameof(DebugLogSettings))
            ? Instance ?? Defaults
            : Defaults;

    public override void ResetDefault()
    {
    }
}
