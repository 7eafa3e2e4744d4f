using Engine.Core;

namespace GameCore;

/// <summary>Listener of a scene-object event; <see cref="Rename"/> names its own object after the event.</summary>
public class GameEventListenerSceneObject : GameEventListenerComponent<SceneObject?, GameEventSceneObject, CallbackSceneObject, GameEventListenerSceneObject>
{
    public void Rename()
    {
        if (Event is not null)
        {
            SceneObject.Name = Event.Name;
        }
    }
}
