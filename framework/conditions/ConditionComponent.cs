/*
 * Turns one true-or-false reading into callbacks. The parameterless DoCondition reads the
 * condition asset and hands the result to the overload, which callers can also feed directly
 * without an asset. Nothing is subscribed, so a later change of the condition has no effect here
 * until the next call or, with doConditonOnEnable, the next enable.
 */
using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>Reads a condition asset and runs the true or false lists, then reports the value and its negation.</summary>
public class ConditionComponent : Component
{
    public ACondition? condition;
    public bool doConditonOnEnable;
    public CallbackList onTrue = new();
    public CallbackList onFalse = new();
    public CallbackBool onCondition = new();
    public CallbackBool onInverseCondition = new();
    public bool debug;

    public void DoCondition()
    {
        if (condition is null)
        {
            Log.Warning($"{Name}: no condition set.", this);
            return;
        }

        DoCondition(condition.Value);
    }

    public void DoCondition(bool value)
    {
        // False runs onFalse, then gives false to onCondition and true to onInverseCondition, so
        // listeners of the last two run after the chosen list has finished.
        var ran = value ? onTrue : onFalse;
        ran.Invoke();
        onCondition.Invoke(value);
        onInverseCondition.Invoke(!value);
        if (debug)
        {
            Log.Info($"Condition {condition?.Name} is {(value ? "True".green() : "False".red())} \n{ran.Describe()} \n", this);
        }
    }

    /// <summary>Names the component's object after its condition.</summary>
    public void Rename()
    {
        if (condition is not null)
        {
            SceneObject.Name = condition.Name;
        }
    }

    protected override void OnEnable()
    {
        if (doConditonOnEnable)
        {
            DoCondition();
        }
    }
}
