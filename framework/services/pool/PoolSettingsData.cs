using Engine.Assets;
using Engine.Logging;
using Engine.Templates;

namespace GameCore;

/// <summary>The pooled templates by key, as configured for the scene's <see cref="Pool"/>.</summary>
public class PoolSettingsData : DataAsset
{
    public List<PoolSetteings> Settings = [];

    public Dictionary<string, Template>? _dictSettings;

    /// <summary>Key → template, built from <see cref="Settings"/> on enable or on first use. A repeated key keeps its first entry.</summary>
    public Dictionary<string, Template> DictSettings => _dictSettings ??= Build();

    protected override void OnEnable()
    {
        if (Settings.Count > 0)
        {
            _dictSettings = Build();
        }
    }

    private Dictionary<string, Template> Build()
    {
        var map = new Dictionary<string, Template>(StringComparer.Ordinal);
        for (var i = 0; i < Settings.Count; i++)
        {
            var entry = Settings[i];
            if (entry is null || string.IsNullOrEmpty(entry.Key) || entry.Template is null)
            {
                Log.Error($"{Name}: pool entry {i} needs a key and a template; skipped.", this);
                continue;
            }

            if (!map.TryAdd(entry.Key, entry.Template))
            {
                Log.Error($"{Name}: pool key \"{entry.Key}\" is configured twice; entry {i} skipped.", this);
            }
        }

        return map;
    }
}
