using System.Globalization;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// A shared local date and time to the second. The calendar fields are the value; a write tells only the
/// code subscribers and saves nothing. Stored as the invariant general date-time text (MM/dd/yyyy HH:mm:ss).
/// </summary>
public class DateTimeVariable : SavableVariable<DateTime>
{
    public CallbackDateTime onValueChanged = new();
    public CustomDateTime customValue = new();
    public CustomDateTime CustomDefault = new();

    public override CallbackList<DateTime> OnValueChangedList => onValueChanged;

    /// <summary>Reading never loads; a write keeps second resolution in the calendar fields.</summary>
    public override DateTime Value
    {
        get
        {
            _value = customValue.ToDateTime();
            return _value;
        }

        set
        {
            customValue.Set(value);
            _value = value;
            NotifySubscribers(value);
        }
    }

    /// <summary>Whether the variable holds the zero date 0001-01-01 00:00:00.</summary>
    public bool isNew => _value == default;

    public void SetValueAsNow() => Value = WallClock.Now;

    public void ShowValue() => Log.Info(Format(Value), this);

    public override void ResetDefault()
    {
        if (!ResetByDefault)
        {
            return;
        }

        Value = CustomDefault.ToDateTime();
        SaveValue();
    }

    public override void SaveValue() => Store.SetString(Name, Format(Value));

    /// <summary>Text that is not a date-time reads as the zero date; the value is replaced without notification.</summary>
    public override void LoadValue()
    {
        Loaded = true;
        var text = Store.GetString(Name, Format(default));
        if (!TryParse(text, out var parsed))
        {
            Log.Warning($"Stored date-time \"{text}\" of {Name} does not parse; using 0001-01-01 00:00:00.", this);
            parsed = default;
        }

        customValue.Set(parsed);
        _value = parsed;
    }

    public static string Format(DateTime value) => value.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>Reads the invariant form, and the device's own general form as written by other builds.</summary>
    public static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParseExact(text, "G", CultureInfo.InvariantCulture, DateTimeStyles.None, out value) ||
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value) ||
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);
}
