using System.Numerics;
using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>Remembers where the animal began and puts it back there when the player accepts the offer to return after a fall.</summary>
public class AnimalFallBehaviour : Component
{
    public TransformReference _target = new();
    public Vector3 startPosition;

    public void OnAcceptReturn()
    {
        if (_target.Value is not { } target)
        {
            return;
        }

        target.Position = startPosition;
        if (target.SceneObject.GetComponent<Engine.Simulation.Locomotion.AnimalController>() is { } animal)
        {
            animal.Teleport(startPosition);
        }
    }

    protected override void OnStart() => startPosition = _target.position;
}
