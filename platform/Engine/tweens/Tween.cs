using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tweens;

/// <summary>
/// Something animated over time by the frame step: a value tween, a sequence or a delayed call. A new
/// tween starts playing at once and advances in every tween tick from then on (game time, or real time
/// with <c>SetUpdate(true)</c>); settings are chained right after creation. When it completes it is
/// killed, unless <c>SetAutoKill(false)</c> keeps it for <see cref="Restart"/>.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private float _position;
    private int _completedLoops;
    private bool _started;
    private bool _playing = true;

    private protected Tween(float duration, bool register = true)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            Log.Warning($"A tween's duration must be zero or more; {duration} is taken as 0.");
            duration = 0f;
        }

        DurationValue = duration;
        if (register)
        {
            Runtime.Current.Tweens.Add(this);
        }
    }

    /// <summary>Seconds of one loop (for a sequence, the span of everything in it).</summary>
    public float Duration => DurationValue;

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Advances in real time, whatever the time scale.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>The object the tween animates; killing tweens by target matches it.</summary>
    public object? Target { get; private set; }

    public bool AutoKill { get; private set; } = true;

    /// <summary>Seconds played, the delay included.</summary>
    public float Elapsed => _position;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (DurationValue * Loops);

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Not killed.</summary>
    public bool IsActive => !IsKilled;

    public bool IsPlaying => _playing && !IsComplete && !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>The sequence that drives this tween, or null for a tween of its own.</summary>
    public Sequence? ParentSequence { get; internal set; }

    private protected float DurationValue { get; set; }

    internal bool HasStarted => _started;

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause() => _playing = false;

    public void Play()
    {
        if (IsKilled)
        {
            Log.Warning("A killed tween cannot play again.", Target);
            return;
        }

        _playing = true;
    }

    public void TogglePause()
    {
        if (_playing)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Back to the start values (the delay runs again) and playing; start values stay those first captured.</summary>
    public void Restart()
    {
        if (IsKilled)
        {
            Log.Warning("A killed tween cannot restart; keep it with SetAutoKill(false).", Target);
            return;
        }

        if (_started)
        {
            ApplyLoop(0, 0f, forward: true);
        }

        _position = 0f;
        _completedLoops = 0;
        _started = false;
        IsComplete = false;
        _playing = true;
    }

    /// <summary>Jumps to the end: end values, the completion callback, and the kill unless auto-kill is off.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete)
        {
            return;
        }

        if (Loops < 0)
        {
            // An endless tween completes at the end of the loop it is in.
            Render(Delay + (DurationValue * (_completedLoops + 1)), endless: true);
        }
        else
        {
            Render(FullDuration);
        }

        if (AutoKill && ParentSequence is null)
        {
            Kill();
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (and completes).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete)
        {
            var autoKill = AutoKill;
            AutoKill = false;
            Complete();
            AutoKill = autoKill;
        }

        IsKilled = true;
        _playing = false;
        OnKilled();
        Invoke(_onKill);
    }

    /// <summary>Starts a tween of a float from its current value to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new FloatTweener(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new Vector2Tweener(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new Vector3Tweener(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ColorTweener(getter, setter, end, duration);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new QuaternionTweener(getter, setter, end, duration);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (real seconds with <paramref name="ignoreTimeScale"/>).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        new DelayedCallTween(callback).SetDelay(delay).SetUpdate(ignoreTimeScale);

    /// <summary>Kills every tween of a target (for a scene object, also those of its transform and components); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runtime.Current.Tweens.Kill(target, complete);

    public static void KillAll(bool complete = false) => Runtime.Current.Tweens.KillAll(complete);

    public static bool IsTweening(object target) => Runtime.Current.Tweens.IsTweening(target);

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetLoopsCore(int loops, LoopType loopType)
    {
        Loops = loops == 0 ? 1 : Math.Max(loops, -1);
        LoopType = loopType;
        if (Loops < 0 && DurationValue <= 0f && this is not Sequence)
        {
            Log.Warning("An endless loop needs a duration above 0; the tween plays once.", Target);
            Loops = 1;
        }
    }

    internal void SetDelayCore(float delay) => Delay = delay >= 0f ? delay : 0f;

    internal void SetUpdateCore(bool ignoreTimeScale) => IgnoreTimeScale = ignoreTimeScale;

    internal void SetTargetCore(object? target) => Target = target;

    internal void SetAutoKillCore(bool autoKill) => AutoKill = autoKill;

    internal void AddOnStart(Action action) => _onStart += action;

    internal void AddOnUpdate(Action action) => _onUpdate += action;

    internal void AddOnStepComplete(Action action) => _onStepComplete += action;

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnKill(Action action) => _onKill += action;

    /// <summary>One tween tick: moves the tween on by <paramref name="deltaTime"/> and kills it once complete.</summary>
    internal void Advance(float deltaTime)
    {
        Render(_position + deltaTime);
        if (IsComplete && AutoKill)
        {
            Kill();
            return;
        }

        // Endless loops: keep the position small (by whole pairs of loops, so yoyo keeps its direction).
        if (Loops < 0 && DurationValue > 0f && _position - Delay >= 4f * DurationValue)
        {
            _position -= 2f * DurationValue;
            _completedLoops -= 2;
        }
    }

    /// <summary>
    /// Puts the tween at <paramref name="position"/> seconds of its timeline (delay included) and applies the
    /// values there. Going forward past a loop's end applies that end first, so nothing skips its end state.
    /// </summary>
    internal void Render(float position, bool endless = false)
    {
        var previous = _position;
        _position = position;
        if (position < Delay)
        {
            // Rewound before the start (a sequence looping or going back): show the start values again.
            if (_started && position < previous)
            {
                IsComplete = false;
                _completedLoops = 0;
                ApplyLoop(0, 0f, forward: true);
            }

            return;
        }

        if (!_started)
        {
            _started = true;
            Begin();
            Invoke(_onStart);
        }

        var time = position - Delay;
        var loops = endless ? _completedLoops + 1 : Loops;
        if (loops > 0 && time >= DurationValue * loops)
        {
            if (!IsComplete)
            {
                ApplyLoop(loops - 1, DurationValue, forward: true);
                IsComplete = true;
                var crossed = loops - _completedLoops;
                _completedLoops = loops;
                Invoke(_onUpdate);
                for (var i = 0; i < crossed; i++)
                {
                    Invoke(_onStepComplete);
                }

                Invoke(_onComplete);
            }

            return;
        }

        IsComplete = false;
        var loop = DurationValue > 0f ? (int)(time / DurationValue) : 0;
        var local = time - (loop * DurationValue);
        if (loop > 0 && local <= 0f)
        {
            // Exactly on a loop boundary: show the end of the loop just finished, so each loop reaches its end value.
            loop--;
            local = DurationValue;
        }
        if (loop > _completedLoops)
        {
            ApplyLoop(loop - 1, DurationValue, forward: true);
            var crossed = loop - _completedLoops;
            _completedLoops = loop;
            for (var i = 0; i < crossed; i++)
            {
                Invoke(_onStepComplete);
            }
        }
        else if (loop < _completedLoops)
        {
            _completedLoops = loop;
        }

        ApplyLoop(loop, local, forward: position >= previous);
        Invoke(_onUpdate);
    }

    /// <summary>Called once when the tween is killed, before its kill callback.</summary>
    private protected virtual void OnKilled()
    {
    }

    /// <summary>Called once when the tween first starts (after its delay): captures start values.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Applies the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected virtual void ApplyLoop(int loop, float local, bool forward)
    {
        var fraction = DurationValue > 0f ? local / DurationValue : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        Apply(Easing.Evaluate(Ease, fraction));
    }

    /// <summary>Sets the animated value for an eased fraction (may leave 0..1 for back and elastic curves).</summary>
    private protected abstract void Apply(float eased);

    private protected void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Target ?? this);
        }
    }

    public override string ToString() => $"{GetType().Name} ({Target?.ToString() ?? "no target"})";
}
