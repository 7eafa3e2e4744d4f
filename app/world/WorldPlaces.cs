using Engine.Core;
using Engine.Logging;

namespace Wildkin.World;

/// <summary>
/// The named places of the world, found by name or by kind. Each place is a scene object under
/// World/Places/{Kind}/{Name}, facing its configured direction, so later code can put components on it.
/// </summary>
public sealed class WorldPlaces : Component
{
    private readonly Dictionary<string, Transform> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Transform>> _byKind = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _byName.Keys;

    public IReadOnlyCollection<string> Kinds => _byKind.Keys;

    internal void Add(string name, string kind, Transform place)
    {
        if (!_byName.TryAdd(name, place))
        {
            Log.Warning($"Two places are named \"{name}\"; the second is kept only under its kind {kind}.", this);
        }

        if (!_byKind.TryGetValue(kind, out var list))
        {
            list = [];
            _byKind[kind] = list;
        }

        list.Add(place);
    }

    /// <summary>The place of a name, or null (with a warning).</summary>
    public Transform? Find(string name)
    {
        if (_byName.TryGetValue(name, out var place))
        {
            return place;
        }

        Log.Warning($"No place is named \"{name}\".", this);
        return null;
    }

    public bool Has(string name) => _byName.ContainsKey(name);

    /// <summary>Every place of a kind in layout order (empty for an unknown kind).</summary>
    public IReadOnlyList<Transform> OfKind(string kind) => _byKind.TryGetValue(kind, out var list) ? list : [];
}
