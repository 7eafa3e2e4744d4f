using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace GameCore;

/// <summary>
/// Shows a shared variable in a label and rewrites the label on every change while enabled. The label is
/// found on the component's own object on first use: a label with rich text on is the rich-text target, one
/// with rich text off the plain target; the text goes to every target present.
/// </summary>
public abstract class VariableTextSetter<TVariable, TValue> : Component
    where TVariable : SavableVariable<TValue>
{
    public TVariable? variable;
    public Label? _textRich;
    public Label? _textuigui;

    /// <summary>Composite format applied to the value ({0} is the value, with its format string if any).</summary>
    public string stringFormat = "{0}";

    /// <summary>Preview while configuring; no effect in the running game.</summary>
    public bool updateInEditor;

    private readonly Action<TValue> _onChanged;
    private TVariable? _subscribed;
    private bool _labelsLooked;

    protected VariableTextSetter()
    {
        _onChanged = OnValueChanged;
    }

    /// <summary>The rich-text label's text when there is one, else the plain label's, else empty.</summary>
    public string text
    {
        get
        {
            FindLabels();
            return _textRich?.Text ?? _textuigui?.Text ?? string.Empty;
        }

        set
        {
            FindLabels();
            if (_textRich is not null)
            {
                _textRich.Text = value;
            }

            if (_textuigui is not null && _textuigui != _textRich)
            {
                _textuigui.Text = value;
            }
        }
    }

    /// <summary>Replaces the variable only: a live subscription stays on the old one until the next disable and enable.</summary>
    public void SetVariavle(TVariable? newVariable) => variable = newVariable;

    /// <summary>Writes the value through <see cref="stringFormat"/> into the labels.</summary>
    public virtual void OnValueChanged(TValue value) => text = BindingText.Format(stringFormat, value, this);

    protected override void OnEnable()
    {
        if (variable is null)
        {
            return;
        }

        _subscribed = variable;
        variable.Subscribe(_onChanged);
        OnValueChanged(variable.Value);
    }

    protected override void OnDisable()
    {
        _subscribed?.Unsubscribe(_onChanged);
        _subscribed = null;
    }

    private void FindLabels()
    {
        if (_labelsLooked)
        {
            return;
        }

        _labelsLooked = true;
        if (_textRich is not null && _textuigui is not null)
        {
            return;
        }

        foreach (var label in GetComponents<Label>())
        {
            if (label.RichText)
            {
                _textRich ??= label;
            }
            else
            {
                _textuigui ??= label;
            }
        }
    }
}

/// <summary>Composite formatting for the bindings: a bad format is logged and the plain value shown.</summary>
internal static class BindingText
{
    public static string Format<T>(string? format, T value, object context)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format ?? "{0}", value);
        }
        catch (FormatException)
        {
            Log.Error($"The text format \"{format}\" does not fit the value {value}; the value is shown as it is.", context);
            return Convert.ToString(value, CultureInfo.CurrentCulture) ?? string.Empty;
        }
    }

    public static string Format(string? format, object?[] values, object context)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format ?? string.Empty, values);
        }
        catch (FormatException)
        {
            Log.Error($"The text format \"{format}\" does not fit {values.Length} values; the values are shown as they are.", context);
            return string.Join(" ", values);
        }
    }
}
