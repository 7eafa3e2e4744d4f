using Engine.Logging;

namespace Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. <see cref="Append"/> places an
/// item after everything so far, <see cref="Join"/> with the item added last, <see cref="Insert"/> at a
/// time. Tweens put in a sequence stop advancing on their own; the sequence drives them. Build it before
/// its first tick: once it has started it takes no more items.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastStart;
    private int _renderedLoop = -1;

    public Sequence()
        : base(0f)
    {
    }

    /// <summary>Places <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => AddTween(DurationValue, tween);

    /// <summary>Plays <paramref name="tween"/> at the same time as the item added last.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => AddTween(Math.Max(0f, atTime), tween);

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            _lastStart = DurationValue;
            DurationValue += Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (CanChange())
        {
            atTime = Math.Max(0f, atTime);
            _entries.Add(new Entry(null, callback, atTime));
            _lastStart = atTime;
            DurationValue = Math.Max(DurationValue, atTime);
        }

        return this;
    }

    private Sequence AddTween(float start, Tween tween)
    {
        if (!CanChange())
        {
            return this;
        }

        if (tween.IsKilled || tween.ParentSequence is not null || tween == this)
        {
            Log.Warning("A killed tween, or one already in a sequence, cannot join another sequence.", tween.Target);
            return this;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one loop.", tween.Target);
            tween.SetLoopsCore(1, tween.LoopType);
        }

        tween.ParentSequence = this;
        _entries.Add(new Entry(tween, null, start));
        _lastStart = start;
        DurationValue = Math.Max(DurationValue, start + tween.FullDuration);
        return this;
    }

    private bool CanChange()
    {
        if (HasStarted || IsKilled)
        {
            Log.Warning("A sequence takes items only before it starts.", Target);
            return false;
        }

        return true;
    }

    private protected override void ApplyLoop(int loop, float local, bool forward)
    {
        var fraction = DurationValue > 0f ? local / DurationValue : 1f;
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (backward)
        {
            fraction = 1f - fraction;
        }

        if (loop != _renderedLoop)
        {
            _renderedLoop = loop;
            foreach (var entry in _entries)
            {
                entry.Fired = false;
            }
        }

        RenderAt(Easing.Evaluate(Ease, fraction) * DurationValue, !backward);
    }

    private protected override void OnKilled()
    {
        foreach (var entry in _entries)
        {
            entry.Tween?.Kill();
        }
    }

    private protected override void Apply(float eased) => RenderAt(eased * DurationValue, forward: true);

    /// <summary>Puts every item at <paramref name="time"/> seconds of the timeline; callbacks fire as it passes them.</summary>
    private void RenderAt(float time, bool forward)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Callback is not null)
            {
                if (!entry.Fired && (forward ? time >= entry.Start : time <= entry.Start))
                {
                    entry.Fired = true;
                    Invoke(entry.Callback);
                }

                continue;
            }

            var tween = entry.Tween!;
            if (tween.IsKilled)
            {
                continue;
            }

            var local = time - entry.Start;
            if (local < 0f)
            {
                if (tween.HasStarted)
                {
                    tween.Render(0f);
                }

                continue;
            }

            tween.Render(Math.Min(local, tween.FullDuration));
        }
    }

    private sealed class Entry(Tween? tween, Action? callback, float start)
    {
        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public float Start { get; } = start;

        public bool Fired { get; set; }
    }
}
