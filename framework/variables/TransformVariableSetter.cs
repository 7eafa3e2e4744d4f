using Engine.Core;

namespace GameCore;

/// <summary>Puts its own transform into <see cref="variable"/> while enabled, and empties it when disabled.</summary>
public class TransformVariableSetter : Component
{
    public TransformVariable? variable;

    protected override void OnEnable()
    {
        if (variable is not null)
        {
            variable.Value = Transform;
        }
    }

    protected override void OnDisable()
    {
        if (variable is not null)
        {
            variable.Value = null;
        }
    }
}
