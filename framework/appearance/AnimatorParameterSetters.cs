/*
 * Each setter forwards its value to the animator found by the base class; without one the value is
 * dropped.
 */
namespace GameCore;

/// <summary>Sets a bool parameter.</summary>
public class AnimatorBooleanParameterSetter : AnimatorParameterSetter<bool>
{
    /// <summary>
    /// ParameterHash is read on each call, so a changed name takes effect at the next set.
    /// </summary>
    public override void OnSet(bool value) => FindAnimator()?.SetBool(ParameterHash, value);
}

/// <summary>Sets a float parameter.</summary>
public class AnimatorFloatParameterSetter : AnimatorParameterSetter<float>
{
    public override void OnSet(float value) => FindAnimator()?.SetFloat(ParameterHash, value);
}

/// <summary>Sets an integer parameter.</summary>
public class AnimatorIntParameterSetter : AnimatorParameterSetter<int>
{
    public override void OnSet(int value) => FindAnimator()?.SetInteger(ParameterHash, value);
}
