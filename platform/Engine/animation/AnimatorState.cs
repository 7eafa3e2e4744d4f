namespace Engine.Animation;

/// <summary>A state of an animator controller: a timed cycle with its transitions, events and behaviours.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, int index)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Length = length > 0f ? length : 1f;
        Loop = loop;
        Index = index;
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying the speed (0: none).</summary>
    public int SpeedParameterHash { get; set; }

    public List<AnimatorTransition> Transitions { get; } = [];

    public List<IAnimatorStateBehaviour> Behaviours { get; } = [];

    public List<AnimationEventInfo> Events { get; } = [];

    internal int Index { get; }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        Transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds a named event at a point of the cycle (0 to 1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string name, object? value = null)
    {
        Events.Add(new AnimationEventInfo(name, Math.Clamp(normalizedTime, 0f, 1f), value));
        Events.Sort(static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }

    public override string ToString() => Name;
}
