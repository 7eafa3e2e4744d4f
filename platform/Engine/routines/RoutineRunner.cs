/*
 * Drives coroutines by keeping them in a list and advancing those whose wait is over. Start runs a
 * body to its first yield, and Advance records what it yielded, so that IsReady can decide in a
 * later Tick whether to go on. End-of-frame waits bypass that test: they sit in a queue of their
 * own that TickEndOfFrame drains. Stopping only marks a routine done; Tick drops finished entries
 * after its pass, so indices stay valid while routine bodies start or stop others.
 */
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Routines;

/// <summary>Resumes routines after the updates each frame, and end-of-frame waits after rendering.</summary>
public sealed class RoutineRunner
{
    private readonly Clock _clock;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _endOfFrame = [];
    private readonly List<Routine> _endOfFrameNow = [];

    internal RoutineRunner(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>
    /// Includes routines that have finished since the last Tick, because only Tick removes them.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>
    /// Starts a routine and runs it up to its first wait. The owner's disabling or destruction stops it;
    /// an owner that is destroyed, disabled or on an inactive object cannot start one (a warning, and
    /// the routine returned is already done).
    /// </summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && (owner.IsDestroyed || !owner.Enabled || !owner.IsAttached || !owner.SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"A routine cannot start on {owner}: the component is destroyed, disabled or its object is inactive.", owner);
            // Stopped before CountOnOwner, so finishing leaves the owner's RoutineCount untouched.
            routine.Stop();
            return routine;
        }

        if (owner is not null)
        {
            routine.CountOnOwner();
        }

        // Listed before its first step, so a StopAll called from inside the body finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Stop();
            }
        }
    }

    internal void Tick()
    {
        // Routines started during the pass land beyond this count; Start has already run their
        // first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                continue;
            }

            // A null owner doesn't match this pattern, so ownerless routines keep running.
            if (routine.Owner is { IsLiveEnabled: false })
            {
                routine.Stop();
                continue;
            }

            if (IsReady(routine))
            {
                Advance(routine);
                if (routine.IsDone)
                {
                    ResumeWaiters(routine);
                }
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    internal void TickEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
        {
            return;
        }

        // Moved to a second list first, because a resumed routine may yield another end-of-frame
        // wait; that one joins the emptied queue for the next call.
        _endOfFrameNow.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var routine in _endOfFrameNow)
        {
            if (!routine.IsDone)
            {
                Advance(routine);
            }
        }

        _endOfFrameNow.Clear();
    }

    /// <summary>A routine never resumes in the frame it yielded; after that its wait decides.</summary>
    private bool IsReady(Routine routine)
    {
        if (_clock.FrameCount < routine.ResumeFrame)
        {
            return false;
        }

        switch (routine.Waiting)
        {
            case WaitEndOfFrame:
                return false;
            case WaitSeconds:
                // The small tolerance keeps rounding in the summed times from delaying a wait by a
                // frame.
                return (routine.WaitsInRealTime ? _clock.RealTime : _clock.Time) >= routine.ResumeAt - 1e-9;
            case WaitCondition condition:
                try
                {
                    return condition.IsSatisfied();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, routine.Owner);
                    routine.Stop();
                    return false;
                }

            case Routine inner:
                return inner.IsDone;
            // Null and unrecognised values simply wait for the next frame.
            default:
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        var waiting = routine.MoveNext();
        if (routine.IsDone)
        {
            return;
        }

        routine.Waiting = waiting;
        // Yielding in frame 10 gives 11, so a waiter advanced by ResumeWaiters isn't advanced
        // again when the same pass reaches it.
        routine.ResumeFrame = _clock.FrameCount + 1;
        switch (waiting)
        {
            case WaitSeconds seconds:
                routine.WaitsInRealTime = seconds.RealTime;
                // Counted from the moment of the yield: 0.5 seconds yielded at 2.0 resumes at 2.5.
                routine.ResumeAt = (seconds.RealTime ? _clock.RealTime : _clock.Time) + seconds.Seconds;
                break;
            case WaitEndOfFrame:
                _endOfFrame.Add(routine);
                break;
            // An already finished routine needs no registration, as IsReady sees it done on the
            // next frame.
            case Routine { IsDone: false } inner:
                (inner.Waiters ??= []).Add(routine);
                break;
        }
    }

    /// <summary>A routine that yielded another resumes in the tick the other ends, like a nested iterator would.</summary>
    private void ResumeWaiters(Routine finished)
    {
        var waiters = finished.Waiters;
        if (waiters is null)
        {
            return;
        }

        finished.Waiters = null;
        foreach (var waiter in waiters)
        {
            // Checks the owner here since this path skips Tick's own test, and skips waiters that
            // have since moved on to another wait.
            if (!waiter.IsDone && waiter.Waiting == finished && (waiter.Owner is null || waiter.Owner.IsLiveEnabled))
            {
                Advance(waiter);
                if (waiter.IsDone)
                {
                    // Lets a chain unwind in one tick: if A waits on B and B on C, the end of C
                    // can finish B and resume A.
                    ResumeWaiters(waiter);
                }
            }
        }
    }
}
