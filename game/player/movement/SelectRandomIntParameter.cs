using Engine.Animation;

namespace QuestEngine;

/// <summary>An animation state's random integer writes (a random idle or attack pose), on entering and on leaving.</summary>
public class SelectRandomIntParameter : IAnimatorStateBehaviour
{
    public List<SetIntRandomParameter> _onEnter = [];
    public List<SetIntRandomParameter> _onExit = [];

    /// <summary>The draws' source; tests give a seeded one.</summary>
    public Random Random = Random.Shared;

    public void OnStateEnter(Animator animator, AnimatorState state) => ApplyAll(_onEnter, animator);

    public void OnStateExit(Animator animator, AnimatorState state) => ApplyAll(_onExit, animator);

    private void ApplyAll(List<SetIntRandomParameter> setters, Animator animator)
    {
        foreach (var setter in setters)
        {
            setter.Apply(animator, Random);
        }
    }
}
