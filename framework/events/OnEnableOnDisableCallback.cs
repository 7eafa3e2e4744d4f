using Engine.Core;

namespace GameCore;

/// <summary>
/// On enable: <see cref="onEnable"/>, then the changed list with true and the inverse list with false; on
/// disable the same with <see cref="onDisable"/> and the flags swapped.
/// </summary>
public class OnEnableOnDisableCallback : Component
{
    public bool debug;
    public CallbackList onEnable = new();
    public CallbackList onDisable = new();
    public CallbackBool _enalbedChanged = new();
    public CallbackBool _enalbedChangedInverse = new();

    protected override void OnEnable()
    {
        onEnable.Invoke();
        _enalbedChanged.Invoke(true);
        _enalbedChangedInverse.Invoke(false);
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnEnable), onEnable);
        }
    }

    protected override void OnDisable()
    {
        onDisable.Invoke();
        _enalbedChanged.Invoke(false);
        _enalbedChangedInverse.Invoke(true);
        if (debug)
        {
            CallbackMoment.Log(this, nameof(OnDisable), onDisable);
        }
    }
}
