using Engine.Core;

namespace GameCore;

/// <summary>Something that stands for a scene object to the parts that work on it (a dashboard above an animal reads its animal).</summary>
public interface IContextHolder
{
    SceneObject SceneObject { get; }
}
