using Engine.Assets;

namespace QuestEngine;

/// <summary>A side animals take: whom it spares and whom it fights.</summary>
public class Faction : DataAsset
{
    public List<Faction> _friends = [];
    public List<Faction> _emenies = [];

    public bool IsFriend(Faction? faction) => faction is not null && _friends.Contains(faction);

    public bool IsEnemy(Faction? faction) => faction is not null && _emenies.Contains(faction);
}
