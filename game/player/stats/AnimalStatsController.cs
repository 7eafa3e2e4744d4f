using Engine.Core;
using Engine.Simulation.Locomotion;

namespace QuestEngine;

/// <summary>
/// Ties the player's animal to its energy drain. When the energy runs out nothing happens to the animal's
/// movement: the empty-energy handler is a hook kept deliberately empty, so the animal keeps its speeds.
/// </summary>
public class AnimalStatsController : Component
{
    public StatConsumer? _eneragyStatConsumer;

    private AnimalController? _animal;

    /// <summary>The locomotion controller found above this object when created (null when there is none).</summary>
    public AnimalController? Animal => _animal;

    protected override void OnCreate()
    {
        _animal = GetComponentInParent<AnimalController>();
        _eneragyStatConsumer?.OnStatEmpty(OnEnergyEmpty);
    }

    private void OnEnergyEmpty()
    {
    }
}
