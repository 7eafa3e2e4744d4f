using Engine.Core;

namespace QuestEngine;

/// <summary>
/// Allows strikes at strangers and enemies, never at friends unless they are also listed as enemies. A target
/// without a faction keeps the last answer.
/// </summary>
public class FactionChecker : Component, ICanAttackChecker
{
    public Faction? _myFacttion;
    public bool _value;

    public bool Value => _value;

    public bool CanAttack(SceneObject target)
    {
        if (_myFacttion is not null && target.GetComponent<IFactionOwner>() is { } owner)
        {
            var faction = owner.CurrentFaction;
            _value = _myFacttion.IsEnemy(faction) || !_myFacttion.IsFriend(faction);
        }

        return _value;
    }
}
