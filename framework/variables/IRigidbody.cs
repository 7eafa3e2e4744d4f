namespace GameCore;

/// <summary>
/// What a rigid-body variable points at. Stands in for the engine's rigid body until the physics layer
/// provides one; any component that is a body implements it.
/// </summary>
public interface IRigidbody
{
    Engine.SceneObject SceneObject { get; }
}
