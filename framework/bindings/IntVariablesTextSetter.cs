using Engine.Core;
using Engine.UI;

namespace GameCore;

/// <summary>
/// Shows several <see cref="IntVariable"/>s in one label ("{0}/{1}" by default), refreshed whenever any of
/// them changes while enabled; the refresh reads every variable's current value in list order.
/// </summary>
public class IntVariablesTextSetter : Component
{
    public Label? _textComponent;
    public List<IntVariable?> variables = [];
    public string Format = "{0}/{1}";

    private readonly Action<int> _onChanged;
    private readonly List<IntVariable> _subscribed = [];

    public IntVariablesTextSetter()
    {
        _onChanged = _ => Refresh();
    }

    /// <summary>Swaps the list: off the old variables, onto the new ones (while enabled), then a refresh.</summary>
    public void SetVariables(IEnumerable<IntVariable?> newVariables)
    {
        Unsubscribe();
        variables = [.. newVariables];
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }

        Refresh();
    }

    /// <summary>Writes <see cref="Format"/> with the variables' values into the label.</summary>
    public void Refresh()
    {
        var values = new object?[variables.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = variables[i]?.Value;
        }

        var shown = BindingText.Format(Format, values, this);
        _textComponent ??= GetComponent<Label>();
        if (_textComponent is not null)
        {
            _textComponent.Text = shown;
        }
    }

    protected override void OnEnable()
    {
        Subscribe();
        Refresh();
    }

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        foreach (var variable in variables)
        {
            if (variable is not null)
            {
                variable.Subscribe(_onChanged);
                _subscribed.Add(variable);
            }
        }
    }

    private void Unsubscribe()
    {
        foreach (var variable in _subscribed)
        {
            variable.Unsubscribe(_onChanged);
        }

        _subscribed.Clear();
    }
}
