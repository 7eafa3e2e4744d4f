using Engine.Logging;

namespace QuestEngine;

/// <summary>
/// A task of raising a stat: every rise of at least one whole unit is one step, whatever its size; falls
/// count nothing but lower the mark the next rise is measured from.
/// </summary>
public class FillStatTask : ACountTask
{
    public StatType? _stat;
    public int _currentValue;
    public bool _debug;

    public override void StartTask()
    {
        if (_stat is null)
        {
            Log.Warning($"{Name}: the fill-stat task has no stat; it can only end from outside.", this);
            base.StartTask();
            return;
        }

        // The mark is the nearest whole unit, so a rise of less than one unit from the start counts nothing.
        _currentValue = (int)MathF.Round(_stat.Current_value);
        Trace("FillStat.StartTask()");
        base.StartTask();
        _stat._onValueChanged.Add(OnValueChnged);
        OnTaskCompleteAction += OnCompleted;
    }

    public void OnValueChnged(float value)
    {
        Trace($"FillStat.OnValueChnged({value})");
        var amount = (int)(value - _currentValue);
        _currentValue = (int)value;
        Trace($"amount : {amount}");
        if (amount >= 1)
        {
            _currentCount += amount;
            ForwardProgress();
        }
    }

    private void OnCompleted(ITask task)
    {
        _stat?._onValueChanged.Remove(OnValueChnged);
        OnTaskCompleteAction -= OnCompleted;
    }

    private void Trace(string message)
    {
        if (_debug)
        {
            Log.Info(message, this);
        }
    }
}
