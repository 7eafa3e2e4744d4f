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

/// <summary>A move from one state to another when every condition holds (and the exit time has come).</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>Wait until the source state has played to <see cref="ExitTime"/> before leaving.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Point of the source cycle (normalised; above 1 counts loops) at which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds over which the poses blend from the old state to the new one.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>From any state only: whether it may fire while already in its destination.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(Animator.StringToHash(parameter), mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }
}
