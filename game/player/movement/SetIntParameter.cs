using Engine.Animation;

namespace QuestEngine;

/// <summary>An animation state's integer writes: each enter entry when the state starts, each exit entry when it ends.</summary>
public class SetIntParameter : IAnimatorStateBehaviour
{
    public List<ParemeterIntSetter> _onEnter = [];
    public List<ParemeterIntSetter> _onExit = [];

    public void OnStateEnter(Animator animator, AnimatorState state) => ApplyAll(_onEnter, animator);

    public void OnStateExit(Animator animator, AnimatorState state) => ApplyAll(_onExit, animator);

    private static void ApplyAll(List<ParemeterIntSetter> setters, Animator animator)
    {
        foreach (var setter in setters)
        {
            setter.Apply(animator);
        }
    }
}
