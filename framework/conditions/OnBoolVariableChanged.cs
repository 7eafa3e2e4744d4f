/*
 * Relays changes of a flag to one callback list, optionally inverted. Enabling subscribes the
 * stored delegate and disabling removes it, so the variable must not be swapped in between. Both a
 * change and the optional push on enable go through Forward, which applies the inversion.
 */
using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>While enabled, passes each new value of a flag XOR <see cref="Inverse"/> to <see cref="action"/>.</summary>
public class OnBoolVariableChanged : Component
{
    public BoolVariable? variable;
    public CallbackBool action = new();
    public bool updateOnEnable;
    public bool Inverse;
    public bool debug;

    private readonly Action<bool> _forward;

    public OnBoolVariableChanged()
    {
        _forward = Forward;
    }

    protected override void OnEnable()
    {
        if (variable is null)
        {
            return;
        }

        variable.Subscribe(_forward);
        // Without this option, enabling passes nothing on by itself, and the list waits for a
        // change.
        if (updateOnEnable)
        {
            Forward(variable.Value);
        }
    }

    protected override void OnDisable()
    {
        if (variable is not null)
        {
            variable.Unsubscribe(_forward);
        }
    }

    private void Forward(bool value)
    {
        // With Inverse set, true becomes false and false becomes true; otherwise the value passes
        // unchanged.
        var passed = value ^ Inverse;
        if (debug)
        {
            Log.Info($"{variable?.Name.so()} {value} {Name.mb()}", this);
            Log.Info($"Inverse is {Inverse}", this);
            Log.Info(action.Describe(passed, withArgument: true), this);
        }

        action.Invoke(passed);
    }
}
