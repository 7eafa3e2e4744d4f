using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>The debug line of the event conditions.</summary>
internal static class ConditionDebug
{
    /// <summary>"Variable {compared} is Equals/NOT Equals value {value}\n", the list that ran and " \n".</summary>
    public static void LogCompared(Component component, object? compared, bool equals, object? value, CallbackListBase ran) =>
        Log.Info(
            $"Variable {compared} is {(equals ? "Equals".green() : "NOT Equals".red())} value {value}\n{ran.Describe()} \n",
            component);
}
