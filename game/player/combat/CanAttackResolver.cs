using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Asks every attack checker on its object and combines their answers all-of or any-of as its logic says
/// (all-of when none is set); without checkers it answers its default.
/// </summary>
public class CanAttackResolver : Component, ICanAttackResolver
{
    public bool _defaultValue = true;
    public LogicResover? _logic;
    public ICanAttackChecker[] _chekers = [];

    public bool CanAttack(SceneObject target)
    {
        if (_chekers.Length == 0)
        {
            return _defaultValue;
        }

        var all = true;
        foreach (var checker in _chekers)
        {
            all &= checker.CanAttack(target);
        }

        if (_logic is null)
        {
            return all;
        }

        _logic.Resolve(_chekers);
        return _logic.Result;
    }

    protected override void OnCreate() => _chekers = GetComponents<ICanAttackChecker>();
}
