namespace Engine.Tweens;

/// <summary>
/// A tween of one value from a start (captured when the tween starts, after its delay, unless set with
/// <see cref="From"/>) to an end, written through a setter each tick.
/// </summary>
public abstract class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start;
    private T _end;
    private bool _hasStart;

    private protected Tweener(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Rounds the value to whole units each tick.</summary>
    public bool IsSnapping { get; private set; }

    /// <summary>Starts from <paramref name="start"/> instead of the current value, and shows it at once.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _hasStart = true;
        Write(start);
        return this;
    }

    /// <summary>Changes the end value; a running tween carries on toward the new end.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _end = end;
        return this;
    }

    internal void SetSnappingCore(bool snapping) => IsSnapping = snapping;

    private protected override void Begin()
    {
        if (!_hasStart)
        {
            _start = _getter();
            _hasStart = true;
        }
    }

    private protected override void Apply(float eased)
    {
        var value = Lerp(_start, _end, eased);
        Write(IsSnapping ? Snap(value) : value);
    }

    private protected abstract T Lerp(T start, T end, float t);

    private protected virtual T Snap(T value) => value;

    private void Write(T value) => _setter(value);
}
