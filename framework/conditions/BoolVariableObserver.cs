/*
 * Relays a flag to two callback lists, one given the value and the other its negation. Enabling
 * subscribes a stored delegate and pushes the current value at once; disabling unsubscribes that
 * same delegate from whatever the field then holds, so the variable must stay the same in between.
 */
using Engine.Core;

namespace GameCore;

/// <summary>While enabled, forwards a flag's value and its negation on every change (and once when enabled).</summary>
public class BoolVariableObserver : Component
{
    public BoolVariable? _variable;
    public CallbackBool _onValueChanged = new();
    public CallbackBool _onValueChangedInversed = new();

    private readonly Action<bool> _forward;

    public BoolVariableObserver()
    {
        _forward = Forward;
    }

    protected override void OnEnable()
    {
        if (_variable is null)
        {
            return;
        }

        _variable.Subscribe(_forward);
        Forward(_variable.Value);
    }

    protected override void OnDisable()
    {
        if (_variable is not null)
        {
            _variable.Unsubscribe(_forward);
        }
    }

    private void Forward(bool value)
    {
        // For true, the first list receives true, and only then does the second receive false.
        _onValueChanged.Invoke(value);
        _onValueChangedInversed.Invoke(!value);
    }
}
