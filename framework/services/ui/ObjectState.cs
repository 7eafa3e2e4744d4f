using Engine.Core;

namespace GameCore.UI;

/// <summary>One object's active flag within a state.</summary>
public class ObjectState
{
    public SceneObject? sceneObject;
    public bool active;
}
