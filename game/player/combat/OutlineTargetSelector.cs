using Engine.Core;
using Engine.Rendering;

namespace QuestEngine;

/// <summary>Lights the outline of the target the selector found and puts it out when the target is lost.</summary>
public class OutlineTargetSelector : Component
{
    public Outline? _lastOutline;

    public void OnTargetFound(SceneObject? target)
    {
        OnTargetLost();
        _lastOutline = target?.GetComponentInChildren<Outline>(includeInactive: true);
        if (_lastOutline is not null)
        {
            _lastOutline.Enabled = true;
        }
    }

    public void OnTargetFound(Transform? target) => OnTargetFound(target?.SceneObject);

    public void OnTargetLost()
    {
        if (_lastOutline is not null && !_lastOutline.IsDestroyed)
        {
            _lastOutline.Enabled = false;
        }

        _lastOutline = null;
    }
}
