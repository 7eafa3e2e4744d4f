using Engine.Assets;
using Engine.Templates;
using GameCore;
using NestoSpawner;

namespace QuestEngine;

/// <summary>
/// Chooses what spawns by the player's level: a shuffled draw of the templates allowed at the level, and now
/// and then (<see cref="_chanceFromSpawnHard"/>) one from above it. The draw is rebuilt when the level changes.
/// </summary>
public class PlayerLevelTemplateSelector : DataAsset, ITemplateSelecor
{
    public IntVariable? _playerLevel;
    public float _chanceFromSpawnHard = 0.25f;
    public List<TemplatesByLevel> _templates = [];
    public RandomStack<Template?>? _randomStack;
    public int _lastLevel;

    /// <summary>The draws' source; a scene gives a seeded one so a world plays out the same way each time.</summary>
    public Random _random = Random.Shared;

    // The templates above the level the draw was built for; kept with it so a spawn allocates nothing.
    private readonly List<Template?> _harder = [];

    public Template? Get()
    {
        var level = _playerLevel?.Value ?? 1;
        if (_randomStack is null || _lastLevel != level)
        {
            _lastLevel = level;
            var allowed = new List<Template?>();
            _harder.Clear();
            foreach (var entry in _templates)
            {
                (entry._level <= level ? allowed : _harder).Add(entry._template);
            }

            _randomStack = new RandomStack<Template?>(allowed, _random);
        }

        if (_random.NextSingle() < _chanceFromSpawnHard && _harder.Count > 0)
        {
            return _harder[_random.Next(_harder.Count)];
        }

        return _randomStack.Get();
    }
}
