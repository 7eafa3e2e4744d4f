using Engine.Core;

namespace QuestEngine;

/// <summary>A task of defeating a number of the animals in its target set; other deaths are ignored.</summary>
public class KillTask : ACountTask
{
    public void OnNPCDeath(SceneObject? dead)
    {
        if (dead is not null && _targets is not null && _targets.Contains(dead.Transform))
        {
            ForwardProgress();
        }
    }
}
