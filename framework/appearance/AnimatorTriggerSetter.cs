namespace GameCore;

/// <summary>Sets or clears a trigger parameter.</summary>
public class AnimatorTriggerSetter : AnimatorParameterSetter
{
    public void Set() => FindAnimator()?.SetTrigger(ParameterHash);

    public void Reset() => FindAnimator()?.ResetTrigger(ParameterHash);
}
