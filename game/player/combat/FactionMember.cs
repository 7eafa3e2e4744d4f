using Engine.Core;

namespace QuestEngine;

/// <summary>Puts its animal in a faction, so attack checks and allies can tell friend from foe.</summary>
public class FactionMember : Component, IFactionOwner
{
    public Faction? _faction;

    public Faction? CurrentFaction => _faction;
}
