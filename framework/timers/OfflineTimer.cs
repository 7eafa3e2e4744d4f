using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// Measures how long the game was away: <see cref="SaveNow"/> stores the time (wire it to a pause or quit
/// moment), <see cref="SendDiff"/> reports the time since then (wire it to a start or resume moment).
/// </summary>
public class OfflineTimer : Component
{
    public DateTimeVariable? dateTimeVariable;
    public CallbackTimeSpan onDiffOflineTime = new();

    public void SaveNow()
    {
        if (dateTimeVariable is null)
        {
            Log.Error($"{Name}: OfflineTimer has no date-time variable.", this);
            return;
        }

        dateTimeVariable.Value = WallClock.Now;
        dateTimeVariable.SaveValue();
        Log.Info($"dateTimeVariable.Value = {dateTimeVariable.Value}", this);
    }

    /// <summary>Reports Now minus the stored time; with nothing stored that is the time since the zero date.</summary>
    public void SendDiff()
    {
        if (dateTimeVariable is null)
        {
            Log.Error($"{Name}: OfflineTimer has no date-time variable.", this);
            return;
        }

        dateTimeVariable.LoadValue();
        var diff = WallClock.Now - dateTimeVariable.Value;
        Log.Info(diff.ToString(), this);
        onDiffOflineTime.Invoke(diff);
    }
}
