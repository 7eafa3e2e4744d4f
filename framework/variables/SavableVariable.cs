using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;

namespace GameCore;

/// <summary>
/// A shared variable holding one value. Every write stores the value, tells the code subscribers, then the
/// wired callback list, then (when savable) writes the value to the settings store. A savable variable loads
/// itself from the store when its asset is enabled or on the first read.
/// </summary>
public abstract class SavableVariable<TValue> : ASavableVariable
{
    public string DeveloperDescription = string.Empty;
    public string categoryTag = "Default";
    public bool isSavable;
    public TValue _value = default!;
    public TValue defaultValue = default!;
    public bool ResetByDefault;

    /// <summary>Code subscribers. Holds one empty subscriber, so it is never null.</summary>
    public Action<TValue> OnValueChanged = Nothing;

    private static readonly Action<TValue> Nothing = static _ => { };

    /// <summary>Set once the value has been read from the store.</summary>
    public bool Loaded;

    public override bool IsSavable => isSavable;

    public TValue DefaultValue => defaultValue;

    /// <summary>Adds a code subscriber to <see cref="OnValueChanged"/>.</summary>
    public void Subscribe(Action<TValue> subscriber) => OnValueChanged += subscriber;

    /// <summary>Removes a code subscriber; <see cref="OnValueChanged"/> keeps its empty subscriber.</summary>
    public void Unsubscribe(Action<TValue> subscriber) => OnValueChanged = (OnValueChanged - subscriber) ?? Nothing;

    /// <summary>The wired callback list told of every write (the concrete class's <c>onValueChanged</c>).</summary>
    public abstract CallbackList<TValue> OnValueChangedList { get; }

    public virtual TValue Value
    {
        get
        {
            if (IsSavable && !Loaded)
            {
                LoadValue();
            }

            return _value;
        }

        set
        {
            _value = value;
            NotifySubscribers(value);
            OnValueChangedList.Invoke(_value);
            if (IsSavable)
            {
                SaveValue();
            }
        }
    }

    /// <summary>
    /// Calls the code subscribers in one multicast call, which keeps writes cheap. One that throws is
    /// logged and ends that call (the subscribers after it miss this write); the rest of the write, the
    /// wired list and the save, still runs.
    /// </summary>
    protected void NotifySubscribers(TValue value)
    {
        try
        {
            OnValueChanged(value);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>A class without an encoding of its own writes nothing and says so.</summary>
    public override void SaveValue() => Log.Info("SavableVariable.SaveValue." + Name, this);

    /// <summary>A class without an encoding of its own reads nothing and stays not loaded.</summary>
    public override void LoadValue()
    {
    }

    /// <summary>When <see cref="ResetByDefault"/> is set: writes the default, then saves it even when not savable.</summary>
    public override void ResetDefault()
    {
        if (!ResetByDefault)
        {
            return;
        }

        Value = defaultValue;
        SaveValue();
    }

    protected static SettingsStore Store => Runtime.Current.Settings;

    protected override void OnEnable()
    {
        if (isSavable)
        {
            LoadValue();
        }
    }

    protected override void OnDisable()
    {
        if (isSavable)
        {
            SaveValue();
        }
    }
}
