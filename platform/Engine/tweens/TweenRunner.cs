using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tweens;

/// <summary>
/// Advances every tween once per frame step, after the updates: game-time tweens by the scaled frame time,
/// ignore-time-scale tweens by the real one. A tween whose target was destroyed is killed; one that throws
/// is logged and killed, and the others go on. A tick allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly Clock _clock;
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>Tweens of their own (not inside a sequence) that are not killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (!tween.IsKilled && tween.ParentSequence is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Tick(float deltaTime)
    {
        var scaled = _clock.DeltaTime;
        var unscaled = _clock.UnscaledDeltaTime;
        var count = _tweens.Count;
        var dead = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsKilled || tween.ParentSequence is not null)
            {
                dead++;
                continue;
            }

            if (!tween.IsPlaying)
            {
                continue;
            }

            if (IsTargetDestroyed(tween.Target))
            {
                tween.Kill();
                dead++;
                continue;
            }

            try
            {
                tween.Advance(tween.IgnoreTimeScale ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, tween.Target ?? tween);
                tween.Kill();
            }

            if (tween.IsKilled)
            {
                dead++;
            }
        }

        if (dead > 0)
        {
            _tweens.RemoveAll(static t => t.IsKilled || t.ParentSequence is not null);
        }
    }

    /// <summary>Kills the tweens of a target; a scene object's own, its transform's and its components' count as its. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsKilled && tween.ParentSequence is null && Matches(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].ParentSequence is null)
            {
                _tweens[i].Kill(complete);
            }
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsPlaying && tween.ParentSequence is null && Matches(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pauses the tweens of a target; returns how many.</summary>
    public int Pause(object target) => ForTarget(target, static t => t.Pause());

    /// <summary>Resumes the paused tweens of a target; returns how many.</summary>
    public int Play(object target) => ForTarget(target, static t => t.Play());

    internal void Add(Tween tween) => _tweens.Add(tween);

    private int ForTarget(object target, Action<Tween> action)
    {
        var count = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsKilled && tween.ParentSequence is null && Matches(tween.Target, target))
            {
                action(tween);
                count++;
            }
        }

        return count;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget is null)
        {
            return false;
        }

        if (ReferenceEquals(tweenTarget, target))
        {
            return true;
        }

        return target is SceneObject sceneObject && tweenTarget switch
        {
            Transform transform => transform.SceneObject == sceneObject,
            Component component => component.IsAttached && component.SceneObject == sceneObject,
            _ => false,
        };
    }

    private static bool IsTargetDestroyed(object? target) => target switch
    {
        EngineObject engineObject => engineObject.IsDestroyed,
        Transform transform => transform.SceneObject.IsDestroyed,
        _ => false,
    };
}
