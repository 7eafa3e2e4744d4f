namespace Engine.Animation;

/// <summary>
/// The shared graph of an animation: parameters, states, and transitions between them. Many animators
/// (one per animal) play one controller, each with its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<int, AnimatorParameter> _parametersByHash = [];
    private readonly Dictionary<int, AnimatorState> _statesByHash = [];

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tried from whatever state is playing, before that state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    /// <summary>The state played first and after a rebind (the first state added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var parameter = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        if (!_parametersByHash.TryAdd(parameter.Hash, parameter))
        {
            throw new ArgumentException($"The controller {Name} already has a parameter named {name}.", nameof(name));
        }

        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        var state = new AnimatorState(name, length, loop, _states.Count);
        if (!_statesByHash.TryAdd(state.Hash, state))
        {
            throw new ArgumentException($"The controller {Name} already has a state named {name}.", nameof(name));
        }

        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int hash) => _statesByHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorParameter? FindParameter(int hash) => _parametersByHash.GetValueOrDefault(hash);
}
