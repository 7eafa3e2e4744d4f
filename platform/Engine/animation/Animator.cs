using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> for one object: keeps its parameter values and its current
/// state, advances the state's time each frame, follows transitions whose conditions hold (consuming the
/// triggers they test), tells state behaviours and listeners when states are entered and left, and
/// reports the named events a state passes. Procedural models read the state, its time and the blend
/// from the previous state to pose themselves.
/// </summary>
public sealed class Animator : Component, IListMember
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private HashSet<int>? _reportedMissing;
    private AnimatorState? _state;
    private AnimatorState? _previous;
    private float _time;
    private float _previousTime;
    private float _blend = 1f;
    private float _blendDuration;
    private bool _pendingEnter;

    public float Speed = 1f;

    int IListMember.ListIndex { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>The state playing now (null without a controller).</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>The state being blended out of, while <see cref="BlendWeight"/> is below 1.</summary>
    public AnimatorState? PreviousState => _blend < 1f ? _previous : null;

    /// <summary>Seconds the current state has played (times its speed).</summary>
    public float StateTime => _time;

    public float PreviousStateTime => _previousTime;

    /// <summary>Cycles of the current state played: 0.5 is halfway through the first; above 1 counts loops.</summary>
    public float NormalizedTime => _state is null ? 0f : _time / _state.Length;

    /// <summary>Weight of the current state's pose against the previous one's, from 0 to 1.</summary>
    public float BlendWeight => _blend;

    /// <summary>After a state has been entered (its behaviours have run).</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    /// <summary>After a state has been left.</summary>
    public event Action<Animator, AnimatorState>? StateExited;

    /// <summary>A state's named event was played past.</summary>
    public event Action<Animator, AnimationEventInfo>? AnimationEvent;

    /// <summary>The stable hash of a parameter or state name (32-bit FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ (byte)c) * 16777619u;
                hash = (hash ^ (byte)(c >> 8)) * 16777619u;
            }

            return (int)hash;
        }
    }

    public bool IsInState(int stateHash) => _state?.Hash == stateHash;

    public bool IsInState(string stateName) => IsInState(StringToHash(stateName));

    public bool HasParameter(int hash) => _controller?.FindParameter(hash) is not null;

    // ---------------------------------------------------------------- parameters

    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorParameterType.Float);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int hash) => Get(hash);

    public float GetFloat(string name) => Get(StringToHash(name));

    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorParameterType.Int);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public int GetInteger(int hash) => (int)Get(hash);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int hash) => Get(hash) != 0f;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorParameterType.Trigger);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    private void Set(int hash, float value, AnimatorParameterType type)
    {
        var parameter = _controller?.FindParameter(hash);
        if (parameter is null)
        {
            ReportMissing(hash, "parameter");
            return;
        }

        // Bools and triggers set each other's kind freely; numbers keep to numbers.
        var numeric = type is AnimatorParameterType.Float or AnimatorParameterType.Int;
        var isNumeric = parameter.Type is AnimatorParameterType.Float or AnimatorParameterType.Int;
        if (numeric != isNumeric)
        {
            ReportMissing(hash, $"{type} parameter");
            return;
        }

        _values[parameter.Index] = parameter.Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(int hash)
    {
        var parameter = _controller?.FindParameter(hash);
        return parameter is null ? 0f : _values[parameter.Index];
    }

    private void ReportMissing(int hash, string what)
    {
        _reportedMissing ??= [];
        if (_reportedMissing.Add(hash))
        {
            Log.Warning($"Animator {SceneObject?.Name}: no {what} with hash {hash} in {_controller?.Name ?? "no controller"}.", this);
        }
    }

    // ---------------------------------------------------------------- states

    /// <summary>Goes straight to a state (its enter hooks run at once), from a point of its cycle.</summary>
    public void Play(int stateHash, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateHash);
        if (state is null)
        {
            ReportMissing(stateHash, "state");
            return;
        }

        SwitchTo(state, 0f, normalizedTime * state.Length);
    }

    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime);

    /// <summary>Goes to a state, blending the pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(int stateHash, float seconds)
    {
        var state = _controller?.FindState(stateHash);
        if (state is null)
        {
            ReportMissing(stateHash, "state");
            return;
        }

        SwitchTo(state, seconds, 0f);
    }

    /// <summary>Back to the start: every parameter to its default, the default state from its beginning.</summary>
    public void Rebind()
    {
        _state = _previous = null;
        _time = _previousTime = 0f;
        _blend = 1f;
        if (_controller is null)
        {
            _values = [];
            return;
        }

        var parameters = _controller.Parameters;
        if (_values.Length != parameters.Count)
        {
            _values = new float[parameters.Count];
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            _values[i] = parameters[i].DefaultValue;
        }

        _state = _controller.DefaultState;
        _pendingEnter = _state is not null;
        if (IsActiveAndEnabled)
        {
            EnterPending();
        }
    }

    private void EnterPending()
    {
        if (_pendingEnter && _state is not null)
        {
            _pendingEnter = false;
            Enter(_state);
        }
    }

    private void SwitchTo(AnimatorState state, float blendSeconds, float startTime)
    {
        var old = _state;
        if (old is not null && !_pendingEnter)
        {
            Exit(old);
        }

        _pendingEnter = false;
        _previous = old;
        _previousTime = _time;
        _state = state;
        _time = startTime;
        _blendDuration = blendSeconds;
        _blend = blendSeconds > 0f && old is not null ? 0f : 1f;
        Enter(state);
    }

    private void Enter(AnimatorState state) => Notify(state, entering: true);

    private void Exit(AnimatorState state) => Notify(state, entering: false);

    private void Notify(AnimatorState state, bool entering)
    {
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                if (entering)
                {
                    behaviours[i].OnStateEnter(this, state);
                }
                else
                {
                    behaviours[i].OnStateExit(this, state);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
        }

        (entering ? StateEntered : StateExited)?.Invoke(this, state);
    }

    /// <summary>Advances the animation by <paramref name="deltaTime"/> seconds (the animation system calls it each frame).</summary>
    public void Advance(float deltaTime)
    {
        if (_controller is null || _state is null)
        {
            return;
        }

        EnterPending();
        var state = _state;
        var rate = Speed * state.Speed;
        if (state.SpeedParameterHash != 0)
        {
            rate *= Get(state.SpeedParameterHash);
        }

        var before = _time / state.Length;
        _time += deltaTime * rate;
        _previousTime += deltaTime * rate;
        if (_blend < 1f)
        {
            _blend = _blendDuration > 0f ? MathF.Min(1f, _blend + (deltaTime / _blendDuration)) : 1f;
        }

        if (!state.Loop && _time > state.Length)
        {
            _time = state.Length;
        }

        FireEvents(state, before, _time / state.Length);
        TryTransitions(state);
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var events = state.Events;
        if (events.Count == 0 || to <= from || AnimationEvent is null)
        {
            return;
        }

        // Each loop passed fires the events of that loop once.
        var loop = MathF.Floor(from);
        for (var guard = 0; loop <= to && guard < 8; guard++, loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop + events[i].NormalizedTime;
                if (at > from && at <= to)
                {
                    AnimationEvent?.Invoke(this, events[i]);
                    if (_state != state)
                    {
                        return;
                    }
                }
            }

            if (!state.Loop)
            {
                break;
            }
        }
    }

    private void TryTransitions(AnimatorState state)
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.Destination != state || transition.CanTransitionToSelf) && Ready(transition))
            {
                Fire(transition);
                return;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Ready(own[i]))
            {
                Fire(own[i]);
                return;
            }
        }
    }

    private bool Ready(AnimatorTransition transition)
    {
        if (transition.HasExitTime && NormalizedTime < transition.ExitTime)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var parameter = _controller!.FindParameter(condition.ParameterHash);
            if (parameter is null)
            {
                return false;
            }

            var value = _values[parameter.Index];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var parameter = _controller!.FindParameter(conditions[i].ParameterHash);
            if (parameter is { Type: AnimatorParameterType.Trigger })
            {
                _values[parameter.Index] = 0f;
            }
        }

        SwitchTo(transition.Destination, transition.Duration, 0f);
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Current.Add(this);
        EnterPending();
    }

    protected internal override void OnDisable() => AnimationSystem.Current.Remove(this);
}
