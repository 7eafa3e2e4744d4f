using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace GameCore;

/// <summary>Puts its own rigid body into <see cref="variable"/> while enabled, and empties it when disabled.</summary>
public class RigidbodyVariableSetter : Component
{
    public RigidbodyVariable? variable;

    protected override void OnEnable()
    {
        if (variable is null)
        {
            return;
        }

        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Warning($"{SceneObject.Name} has no rigid body; {variable.Name} gets none.", this);
        }

        variable.Value = body;
    }

    protected override void OnDisable()
    {
        if (variable is not null)
        {
            variable.Value = null;
        }
    }
}
