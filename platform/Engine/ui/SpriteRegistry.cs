using Engine.Logging;
using Engine.Loop;

namespace Engine.UI;

/// <summary>
/// Sprites by name, for images, data tables and <c>&lt;sprite name=x&gt;</c> tags. Each world starts with the
/// icons drawn in code (<see cref="BuiltInSprites"/>); the game may add its own.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite>.AlternateLookup<ReadOnlySpan<char>> _lookup;

    public SpriteRegistry()
    {
        _lookup = _sprites.GetAlternateLookup<ReadOnlySpan<char>>();
        foreach (var sprite in BuiltInSprites.All)
        {
            _sprites[sprite.Name] = sprite;
        }
    }

    public static SpriteRegistry Current => Runtime.Current.Get<SpriteRegistry>();

    public IEnumerable<string> Names => _sprites.Keys;

    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public bool TryGet(ReadOnlySpan<char> name, out Sprite sprite) => _lookup.TryGetValue(name, out sprite!);

    /// <summary>The sprite of that name, or null with a warning.</summary>
    public Sprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        Log.Warning($"No sprite named \"{name}\".");
        return null;
    }
}
