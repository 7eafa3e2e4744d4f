using Engine.Core;

namespace GameCore;

/// <summary>An attacker that keeps a current target and must drop it when that target dies.</summary>
public interface ITargetHitter
{
    void ResetDeadTarget(SceneObject? deadTarget);
}
