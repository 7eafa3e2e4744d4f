using Engine.Simulation.Locomotion;

namespace QuestEngine;

/// <summary>Hands on the locomotion controller found on, above or below a scene object.</summary>
public class SceneObjectToAnimalConverter : ASceneObjectConverter<AnimalController, CallbackAnimalController>;
