namespace QuestEngine;

/// <summary>Hands on the task found on, above or below a scene object.</summary>
public class SceneObjectToITaskConverter : ASceneObjectConverter<ITask, CallbackITask>;
