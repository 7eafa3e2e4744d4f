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

    public Template? Get()
    {
        var level = _playerLevel?.Value ?? 1;
        if (_randomStack is null || _lastLevel != level)
        {
            _lastLevel = level;
            _randomStack = new RandomStack<Template?>(TemplatesWhere(entry => entry._level <= level));
        }

        if (Random.Shared.NextSingle() < _chanceFromSpawnHard)
        {
            var harder = TemplatesWhere(entry => entry._level > level);
            if (harder.Count > 0)
            {
                return harder[Random.Shared.Next(harder.Count)];
            }
        }

        return _randomStack.Get();
    }

    private List<Template?> TemplatesWhere(Predicate<TemplatesByLevel> match)
    {
        var found = new List<Template?>();
        foreach (var entry in _templates)
        {
            if (match(entry))
            {
                found.Add(entry._template);
            }
        }

        return found;
    }
}
