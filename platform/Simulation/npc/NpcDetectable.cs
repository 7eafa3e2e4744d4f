using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation.Npc;

/// <summary>Marks an object NPCs can detect (the player); NPCs themselves are always detectable.</summary>
public sealed class NpcDetectable : Component, IListMember
{
    int IListMember.ListIndex { get; set; } = -1;

    protected internal override void OnEnable() => NpcWorld.Current.Add(this);

    protected internal override void OnDisable() => NpcWorld.Current.Remove(this);
}
