using Engine.Animation;

namespace QuestEngine;

/// <summary>One integer parameter write of a state's enter or exit: the parameter's name and its value.</summary>
public class ParemeterIntSetter
{
    public string name = string.Empty;
    public int value;

    public void Apply(Animator animator) => animator.SetInteger(name, value);
}
