namespace Engine.Animation;

/// <summary>Code attached to a state: told when the state is entered and left.</summary>
public interface IAnimatorStateBehaviour
{
    void OnStateEnter(Animator animator, AnimatorState state);

    void OnStateExit(Animator animator, AnimatorState state);
}
