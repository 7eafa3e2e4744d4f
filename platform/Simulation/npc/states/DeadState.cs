using Engine.Animation;

namespace Engine.Simulation.Npc.States;

/// <summary>
/// Lies dead: the navigation agent is off, the animator plays the fall, and when the fall has had its time the
/// end of the death animation is reported once. Leaving the state (a revival) stands the animal up again.
/// </summary>
internal sealed class DeadState(NpcController npc) : INpcState
{
    private float _fallTime = -1f;

    public NpcStateKind Kind => NpcStateKind.Dead;

    public void Enter(NpcStateKind previous)
    {
        _fallTime = 0f;
        if (npc.Agent is { } agent)
        {
            agent.ResetPath();
            agent.Enabled = false;
        }

        npc.Animator?.SetBool(AnimalAnimator.Dead, true);
    }

    public void Tick(float deltaTime)
    {
        if (_fallTime < 0f)
        {
            return;
        }

        _fallTime += deltaTime;
        if (_fallTime >= npc.DeathAnimationTime)
        {
            _fallTime = -1f;
            npc.Events.RaiseDeathAnimationEnded(npc);
            npc.Events.RaiseAnimationMessage(AnimalAnimator.DeathEndedEvent, null);
        }
    }

    public void Exit()
    {
        _fallTime = -1f;
        npc.Animator?.SetBool(AnimalAnimator.Dead, false);
        if (npc.Agent is { } agent)
        {
            agent.Enabled = true;
        }
    }
}
