using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace GameCore;

/// <summary>Pushes a given object's rigid body; the subclasses choose the direction.</summary>
public abstract class AddForceAction : GameAction
{
    public ForceMode forceMode;
    public float forceMagnitude;
    public TransformVariable? objectToDirection;

    /// <summary>Nothing: a push needs an object.</summary>
    public override void Invoke()
    {
    }

    public override void InvokeWithGO(SceneObject? target)
    {
        if (target is null)
        {
            return;
        }

        var body = target.GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Error($"Object {target.Name} notContaind Rigidbody Component", target);
            return;
        }

        AddForce(body);
    }

    public virtual void AddForce(Rigidbody body)
    {
    }
}
