namespace QuestEngine;

/// <summary>Hands on the mission found on, above or below a scene object.</summary>
public class SceneObjectToIMissionConverter : ASceneObjectConverter<IMission, CallbackIMission>;
