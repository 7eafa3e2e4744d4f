namespace Engine;

/// <summary>
/// Reports scene objects that come within or leave a radius around its object. NPC detection takes one of
/// these instead of a physics trigger volume, so a cheaper detector (a distance check on a loop) can stand in.
/// </summary>
public interface IRadiusDetector
{
    /// <summary>The detector component's enabled flag.</summary>
    bool enabled { get; set; }

    float Radius { get; set; }

    event Action<SceneObject> OnEnterRadius;

    event Action<SceneObject> OnExitRadius;
}
