using Engine.Core;

namespace QuestEngine;

/// <summary>An animal that can join the player: tamed to follow a target, carrying its record.</summary>
public interface IAlly
{
    Transform transform { get; }

    /// <summary>Turns the animal into a companion that follows <paramref name="target"/>.</summary>
    void Tame(Transform? target);

    bool IsTamed { get; }

    void Init(AnimalData data);

    AnimalData? Data { get; }
}
