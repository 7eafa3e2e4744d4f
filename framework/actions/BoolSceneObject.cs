using Engine.Core;

namespace GameCore;

/// <summary>A scene object and the active state it takes when its switch is turned on.</summary>
public class BoolSceneObject
{
    public bool _active = true;
    public SceneObject? _object;

    public BoolSceneObject()
    {
    }

    public BoolSceneObject(SceneObject? target, bool active = true)
    {
        _object = target;
        _active = active;
    }

    /// <summary>Sets the object to its configured state.</summary>
    public void Active() => _object?.SetActive(_active);

    /// <summary>Sets the object to the opposite of its configured state.</summary>
    public void Deactive() => _object?.SetActive(!_active);
}
