using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Routines;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Stands in the game scene: starts the configured provider when created, and runs the ad handlers'
/// end-of-frame set-ups and the small frame timers the ad code needs.
/// </summary>
public class AdsController : Component
{
    public ADSProvider? _provider;

    protected override void OnCreate()
    {
        if (_provider is null)
        {
            Log.Warning("AdsController has no provider: no advertising service is started.", this);
            return;
        }

        _provider.Initialize(this);
    }

    /// <summary>Runs <paramref name="setupable"/>'s set-up at the end of the current frame.</summary>
    public void Setup(IADSetupable setupable) => StartRoutine(cr_Setup(setupable));

    /// <summary>Ends <paramref name="setupable"/> at once.</summary>
    public void Dispose(IADSetupable setupable) => setupable.Dispose();

    /// <summary>Calls <paramref name="callback"/> at the end of the current frame.</summary>
    public Routine CallInNextFrame(Action? callback) => StartRoutine(cr_CallInNextFrame(callback));

    /// <summary>
    /// Reports the elapsed time to <paramref name="onUpdate"/> now and at the end of every later frame
    /// until <paramref name="time"/> has passed, reports the final value once more, and completes a frame later.
    /// </summary>
    public Routine StartTimer(float time, Action? onComplete, Action<float>? onUpdate) =>
        StartRoutine(cr_StartTimer(time, onComplete, onUpdate));

    private static IEnumerator cr_Setup(IADSetupable setupable)
    {
        yield return Wait.EndOfFrame;
        setupable.Setup();
    }

    private static IEnumerator cr_CallInNextFrame(Action? callback)
    {
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }

    private static IEnumerator cr_StartTimer(float time, Action? onComplete, Action<float>? onUpdate)
    {
        var elapsed = 0f;
        onUpdate?.Invoke(elapsed);
        while (elapsed < time)
        {
            // The end of the next frame, not of the one the timer was started in.
            yield return null;
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
            onUpdate?.Invoke(elapsed);
        }

        onUpdate?.Invoke(elapsed);
        yield return null;
        onComplete?.Invoke();
    }
}
