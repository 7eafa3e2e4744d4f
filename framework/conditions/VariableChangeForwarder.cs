/*
 * Ties a callback list to a variable for as long as the component is enabled. Enabling only
 * subscribes and does not push the current value itself.
 */
using Engine.Core;

namespace GameCore;

/// <summary>While enabled, passes each new value of a variable straight to a callback list.</summary>
public abstract class VariableChangeForwarder<TValue, TVariable, TCallback> : Component
    where TVariable : SavableVariable<TValue>
    where TCallback : CallbackList<TValue>, new()
{
    public TVariable? variable;
    public TCallback action = new();

    private readonly Action<TValue> _forward;

    protected VariableChangeForwarder()
    {
        // Kept in a field so that OnDisable removes the very delegate OnEnable added. The lambda
        // reads action at each call, so a list assigned later is the one invoked.
        _forward = value => action.Invoke(value);
    }

    protected override void OnEnable()
    {
        if (variable is not null)
        {
            variable.Subscribe(_forward);
        }
    }

    protected override void OnDisable()
    {
        if (variable is not null)
        {
            variable.Unsubscribe(_forward);
        }
    }
}
