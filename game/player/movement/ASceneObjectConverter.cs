using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Turns a scene object into one of its components for editor-style wiring: finds the component on, above
/// or below the object (its own object when none is given) and hands it to <see cref="_to"/>.
/// </summary>
public abstract class ASceneObjectConverter<TComponent, TCallback> : Component
    where TComponent : class
    where TCallback : CallbackList<TComponent?>, new()
{
    public TCallback _to = new();

    public void From() => From(SceneObject);

    public void From(SceneObject? source) => _to.Invoke(source?.GetComponent<TComponent>());

    public void FromParent() => FromParent(SceneObject);

    public void FromParent(SceneObject? source) => _to.Invoke(source?.GetComponentInParent<TComponent>());

    public void FromChildren() => FromChildren(SceneObject);

    public void FromChildren(SceneObject? source) => _to.Invoke(source?.GetComponentInChildren<TComponent>());
}
