using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Runs the callback list configured for an enumeration-value asset.</summary>
public class EnumActionSelector<EnumType> : Component
    where EnumType : EnumDataAsset
{
    public List<TypeAction> actions = [];
    public Dictionary<EnumType, CallbackList>? selector;

    /// <summary>Built on first use; entries whose key is missing or of another kind are logged and left out.</summary>
    public Dictionary<EnumType, CallbackList> Selector => selector ??= Build();

    /// <summary>A code callback that invokes the list of <paramref name="parameter"/>.</summary>
    public Action this[EnumType parameter] => () => Invoke(parameter);

    /// <summary>Invokes the list of a configured key; any other key is logged and ignored.</summary>
    public void Invoke(EnumType parameter)
    {
        if (parameter is not null && Selector.TryGetValue(parameter, out var callbacks))
        {
            callbacks.Invoke();
            return;
        }

        Log.Error($"{Name}: no action is configured for {parameter?.Name ?? "null"}.", this);
    }

    private Dictionary<EnumType, CallbackList> Build()
    {
        var lookup = new Dictionary<EnumType, CallbackList>();
        foreach (var entry in actions)
        {
            if (entry.type is not EnumType key)
            {
                Log.Error($"{Name}: an entry's key {entry.type?.Name ?? "null"} is not a {typeof(EnumType).Name}; skipped.", this);
                continue;
            }

            if (!lookup.TryAdd(key, entry.action))
            {
                Log.Error($"{Name}: key {key.Name} is configured twice; the later entry is skipped.", this);
            }
        }

        return lookup;
    }
}
