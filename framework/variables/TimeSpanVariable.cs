using System.Globalization;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// A shared signed clock span of less than a day. The hour, minute and second fields are the value; a write
/// tells only the code subscribers and saves nothing. Stored in the invariant constant form ([-][d.]hh:mm:ss[.fffffff]).
/// </summary>
public class TimeSpanVariable : SavableVariable<TimeSpan>
{
    public CallbackTimeSpan onValueChanged = new();
    public CustomTimeSpan CustomValue = new();
    public CustomTimeSpan CustomDefault = new();

    public override CallbackList<TimeSpan> OnValueChangedList => onValueChanged;

    /// <summary>Reading never loads; a write keeps the hours (0–23), minutes and seconds components.</summary>
    public override TimeSpan Value
    {
        get
        {
            _value = CustomValue.ToTimeSpan();
            return _value;
        }

        set
        {
            CustomValue.Set(value);
            _value = value;
            NotifySubscribers(value);
        }
    }

    public bool IsZero => Value == TimeSpan.Zero;

    public TimeSpanVariable Reset()
    {
        Value = TimeSpan.Zero;
        return this;
    }

    public TimeSpanVariable AddSeconds(double seconds) => Add(TimeSpan.FromSeconds(seconds));

    public TimeSpanVariable AddMinutes(double minutes) => Add(TimeSpan.FromMinutes(minutes));

    public TimeSpanVariable AddHours(double hours) => Add(TimeSpan.FromHours(hours));

    public TimeSpanVariable Add(TimeSpan span)
    {
        Value += span;
        return this;
    }

    public void Subtract(TimeSpan span) => Value -= span;

    /// <summary>Subtracts when <paramref name="span"/> is less than the value, otherwise writes zero.</summary>
    public void SubtractToZero(TimeSpan span)
    {
        var current = Value;
        Value = span < current ? current - span : TimeSpan.Zero;
    }

    /// <summary>Writes zero, then adds one second: the variable ends at one second.</summary>
    public void ResetToZero()
    {
        Reset();
        AddSeconds(1);
    }

    public void ShowValue() => Log.Info(Value.ToString("c", CultureInfo.InvariantCulture), this);

    public override void ResetDefault()
    {
        if (!ResetByDefault)
        {
            return;
        }

        Value = CustomDefault.ToTimeSpan();
        SaveValue();
    }

    /// <summary>Writes the span last written or read.</summary>
    public override void SaveValue() => Store.SetString(Name, _value.ToString("c", CultureInfo.InvariantCulture));

    /// <summary>Text that is not a span reads as zero; the value is replaced without notification.</summary>
    public override void LoadValue()
    {
        Loaded = true;
        var text = Store.GetString(Name, TimeSpan.Zero.ToString("c", CultureInfo.InvariantCulture));
        if (!TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var parsed))
        {
            Log.Warning($"Stored span \"{text}\" of {Name} does not parse; using 00:00:00.", this);
            parsed = TimeSpan.Zero;
        }

        CustomValue.Set(parsed);
        _value = parsed;
    }
}
