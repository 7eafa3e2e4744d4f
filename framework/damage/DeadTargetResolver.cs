using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// Sits under an attacker and tells it to drop a target that died: wire a target's death notification to
/// <see cref="ResetDeadTarget"/>.
/// </summary>
public class DeadTargetResolver : Component
{
    public ITargetHitter? _targetHitter;

    public void ResetDeadTarget(SceneObject? deadTarget)
    {
        if (_targetHitter is null)
        {
            Log.Warning($"{Name}: DeadTargetResolver has no attacker above it; {deadTarget?.Name} is not forwarded.", this);
            return;
        }

        _targetHitter.ResetDeadTarget(deadTarget);
    }

    protected override void OnCreate() => _targetHitter ??= SceneObject.GetComponentInParent<ITargetHitter>();
}
