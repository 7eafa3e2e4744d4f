using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Puts its own rectangle transform into <see cref="variable"/> while enabled, and empties it when disabled.</summary>
public class RectTransformVariableSetter : Component
{
    public RectTransformVariable? variable;

    protected override void OnEnable()
    {
        if (variable is null)
        {
            return;
        }

        if (SceneObject.RectTransform is null)
        {
            Log.Warning($"{SceneObject.Name} is not a UI object; {variable.Name} gets no rectangle transform.", this);
        }

        variable.Value = SceneObject.RectTransform;
    }

    protected override void OnDisable()
    {
        if (variable is not null)
        {
            variable.Value = null;
        }
    }
}
