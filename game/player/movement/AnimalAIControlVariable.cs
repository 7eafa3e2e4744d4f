using Engine.Core;
using Engine.Simulation.Locomotion;
using GameCore;

namespace QuestEngine;

/// <summary>A shared pointer to a locomotion AI control (the steering of a scripted runner); a scene pointer, so never stored.</summary>
public class AnimalAIControlVariable : SavableVariable<AnimalAIControl?>
{
    public CallbackAnimalAIControl onValueChanged = new();

    public override CallbackList<AnimalAIControl?> OnValueChangedList => onValueChanged;

    public void SetTarget(Transform? target) => Value?.SetTarget(target);

    public override void SaveValue()
    {
    }

    public override void LoadValue()
    {
    }
}
