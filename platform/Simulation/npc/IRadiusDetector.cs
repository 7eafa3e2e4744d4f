using Engine.Core;

namespace Engine.Simulation.Npc;

/// <summary>
/// Reports scene objects coming within and leaving a radius. The NPC behaviour detects through one: its
/// own (a spatial-index scan each few physics steps) unless the animal carries a component implementing this.
/// </summary>
public interface IRadiusDetector
{
    /// <summary>Whether it reports anything (a component detector: its enabled flag).</summary>
    bool enabled { get; set; }

    float Radius { get; set; }

    event Action<SceneObject>? OnEnterRadius;

    event Action<SceneObject>? OnExitRadius;
}
