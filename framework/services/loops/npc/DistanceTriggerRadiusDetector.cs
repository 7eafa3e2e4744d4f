using GameCore.Optimization;

namespace GameCore;

/// <summary>
/// The distance-trigger radius detector handed to the engine's NPC detection (the engine's
/// <see cref="Engine.Simulation.Npc.IRadiusDetector"/>): finds its trigger on first use.
/// </summary>
public class DistanceTriggerRadiusDetector : ADistanceTriggerRadiusDetector, Engine.Simulation.Npc.IRadiusDetector
{
    protected override DistanceTrigger? Trigger => _distanceTrigger ?? FindTrigger();
}
