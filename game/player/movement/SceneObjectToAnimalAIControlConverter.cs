using Engine.Simulation.Locomotion;

namespace QuestEngine;

/// <summary>Hands on the locomotion AI control found on, above or below a scene object.</summary>
public class SceneObjectToAnimalAIControlConverter : ASceneObjectConverter<AnimalAIControl, CallbackAnimalAIControl>;
