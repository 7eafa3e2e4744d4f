/*
 * Forwards five lifecycle hooks to wired callback lists. Each hook passes its own flag and list to
 * InvokeIf, which decides whether the list runs. The flags start out true, so a wired list runs
 * unless its flag is cleared.
 */
using Engine.Core;

namespace GameCore;

/// <summary>Five lists for the five moments of a component's life, each invoked while its permission flag is set.</summary>
public class ComponentSingleCallEvents : Component
{
    public bool _callOnEnable = true;
    public CallbackList _onEnable = new();
    public bool _callOnCreate = true;
    public CallbackList _onCreate = new();
    public bool _callOnStart = true;
    public CallbackList _onStart = new();
    public bool _callOnDisable = true;
    public CallbackList _onDisable = new();
    public bool _callOnDestroy = true;
    public CallbackList _onDestroy = new();

    protected override void OnEnable() => InvokeIf(_callOnEnable, _onEnable);

    protected override void OnCreate() => InvokeIf(_callOnCreate, _onCreate);

    protected override void OnStart() => InvokeIf(_callOnStart, _onStart);

    protected override void OnDisable() => InvokeIf(_callOnDisable, _onDisable);

    protected override void OnDestroy() => InvokeIf(_callOnDestroy, _onDestroy);

    private static void InvokeIf(bool allowed, CallbackList callbacks)
    {
        // The flag is read when the hook fires; a moment skipped here is not made up for when the
        // flag is set later.
        if (allowed)
        {
            callbacks.Invoke();
        }
    }
}
