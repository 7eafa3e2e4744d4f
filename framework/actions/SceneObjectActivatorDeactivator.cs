using Engine.Core;

namespace GameCore;

/// <summary>A switch over several scene objects, each with the state it takes when the switch is on.</summary>
public class SceneObjectActivatorDeactivator : Component
{
    public CallbackBool _onActive = new();
    public CallbackBool _onInverseActive = new();
    public BoolSceneObject[] _objects = [];

    public void Active()
    {
        foreach (var entry in _objects)
        {
            entry?.Active();
        }

        _onActive.Invoke(true);
        _onInverseActive.Invoke(false);
    }

    public void Deactive()
    {
        foreach (var entry in _objects)
        {
            entry?.Deactive();
        }

        _onActive.Invoke(false);
        _onInverseActive.Invoke(true);
    }
}
