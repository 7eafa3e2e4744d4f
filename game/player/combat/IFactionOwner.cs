namespace QuestEngine;

/// <summary>Anything that belongs to a faction.</summary>
public interface IFactionOwner
{
    Faction? CurrentFaction { get; }
}
