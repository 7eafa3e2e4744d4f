using Engine.Core;

namespace QuestEngine;

/// <summary>
/// Allows strikes at strangers and enemies, never at friends unless they are also listed as enemies. A target
/// without a faction is a stranger: the answer never depends on which target was asked about before.
/// </summary>
public class FactionChecker : Component, ICanAttackChecker
{
    public Faction? _myFacttion;
    public bool _value;

    public bool Value => _value;

    public bool CanAttack(SceneObject target)
    {
        var faction = target.GetComponent<IFactionOwner>()?.CurrentFaction;
        _value = _myFacttion is null || _myFacttion.IsEnemy(faction) || !_myFacttion.IsFriend(faction);
        return _value;
    }
}
