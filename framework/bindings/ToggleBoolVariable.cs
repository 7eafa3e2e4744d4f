using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace GameCore;

/// <summary>
/// Mirrors a <see cref="BoolVariable"/> in the toggle of its object: switching the toggle writes the
/// variable; enabling shows the variable's value on the toggle.
/// </summary>
public class ToggleBoolVariable : Component
{
    public BoolVariable? variable;
    public Toggle? _toggle;

    private bool _entryAdded;

    /// <summary>Binds <paramref name="boolVariable"/>: the configuration step, then the enable and creation steps.</summary>
    public void Init(BoolVariable? boolVariable)
    {
        variable = boolVariable;
        Configure();
        ShowVariable();
        AddToggleEntry();
    }

    /// <summary>Names the object after the variable ("…Toggle") and puts the variable's name on the first label below.</summary>
    public void Configure()
    {
        if (variable is null)
        {
            return;
        }

        SceneObject.Name = variable.Name + "Toggle";
        var label = GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null)
        {
            label.Text = variable.Name;
        }
    }

    protected override void OnCreate() => AddToggleEntry();

    protected override void OnEnable() => ShowVariable();

    private Toggle? FindToggle()
    {
        _toggle ??= GetComponent<Toggle>();
        if (_toggle is null)
        {
            Log.Warning($"{SceneObject.Name} has no toggle to bind {variable?.Name}.", this);
        }

        return _toggle;
    }

    /// <summary>The toggle reports its change, which writes the same value back to the variable.</summary>
    private void ShowVariable()
    {
        if (variable is not null && FindToggle() is { } toggle)
        {
            toggle.IsOn = variable.Value;
        }
    }

    /// <summary>The toggle's entry lives as long as the component; it is added once.</summary>
    private void AddToggleEntry()
    {
        if (_entryAdded || variable is null || FindToggle() is not { } toggle)
        {
            return;
        }

        _entryAdded = true;
        toggle.onValueChanged.AddListener(isOn => variable?.SetValue(isOn));
    }
}
