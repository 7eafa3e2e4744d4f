namespace Engine.Simulation.Npc.States;

/// <summary>
/// One behaviour state of an NPC. The controller changes state in one place only: the old state's
/// <see cref="Exit"/>, then the new state's <see cref="Enter"/>; <see cref="Tick"/> runs at each physics
/// step while the state is current. A state keeps its own data between visits.
/// </summary>
internal interface INpcState
{
    NpcStateKind Kind { get; }

    void Enter(NpcStateKind previous);

    void Tick(float deltaTime);

    void Exit();
}
