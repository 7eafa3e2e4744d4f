using Engine.Core;

namespace GameCore.Optimization;

/// <summary>Reports scene objects that come within or leave a radius around its object.</summary>
public interface IRadiusDetector
{
    /// <summary>The detector component's enabled flag.</summary>
    bool enabled { get; set; }

    float Radius { get; set; }

    event Action<SceneObject> OnEnterRadius;

    event Action<SceneObject> OnExitRadius;
}
