using Engine.Core;
using GameCore;

namespace QuestEngine.Tests.Family;

/// <summary>An ally that keeps its record and hands it to the animal's other parts, as the ally component does.</summary>
public sealed class RecordingAlly : Component, IAlly, IContextHolder
{
    public Transform transform => Transform;

    public bool IsTamed { get; private set; }

    public AnimalData? Data { get; private set; }

    public void Tame(Transform? target) => IsTamed = target is not null;

    public void Init(AnimalData data)
    {
        Data = data;
        foreach (var initializer in SceneObject.GetComponents<IAnimalDataInitializer>())
        {
            initializer.Init(data);
        }
    }
}
