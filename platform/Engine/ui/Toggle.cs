/*
 * Holds an on/off state that clicks, submits and code change through IsOn, which shows or hides
 * the graphic and then calls the listeners. Set applies the group's rule and has the group switch
 * the other members off; the group answers through SetFromGroup, which skips that rule. The toggle
 * is registered with its group only while active and enabled.
 */
using Engine.Devices;

namespace Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one member is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public readonly UIEvent<bool> onValueChanged = new();

    /// <summary>Shown while the toggle is on (a check mark).</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            // Leaves the old group before the field changes. An inactive toggle is not registered
            // here; OnEnable does it later.
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled)
            {
                _group?.Register(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // Refuses to switch off the group's only on toggle, so clicking it again changes nothing
        // and calls no listener.
        if (!value && _group is not null && !_group.AllowSwitchOff && _group.IsOnlyOneOn(this) && IsActiveAndEnabled)
        {
            return;
        }

        _isOn = value;
        if (value && IsActiveAndEnabled)
        {
            // Runs after _isOn is set and before this toggle's own listeners, so the others'
            // listeners hear of their switch-off first and already see this one on.
            _group?.NotifyToggleOn(this, notify);
        }

        RefreshGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        RefreshGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void RefreshGraphic()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = _isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        RefreshGraphic();
    }

    protected internal override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    public void OnSubmit()
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }
}
