using Engine.Core;
using Engine.Devices;
using Engine.Loop;

namespace Engine.UI;

/// <summary>The look a widget shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>
/// Base of the interactive widgets: tracks hover, press and keyboard focus and tints its target graphic
/// for each (normal, highlighted, pressed, selected, disabled), fading between looks.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Color _currentTint = Color.White;
    private bool _snap = true;

    /// <summary>The graphic tinted by the widget's state (usually its background).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a change of look takes.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Whether keyboard focus (Tab) stops here.</summary>
    public bool Focusable { get; set; } = true;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool IsFocused => UIWorld.Current.Focused == this;

    /// <summary>False while a canvas group above is not interactable (set by the UI system each frame).</summary>
    public bool GroupsAllowInteraction { get; internal set; } = true;

    public bool IsInteractable => Interactable && GroupsAllowInteraction && IsActiveAndEnabled;

    public SelectionState State => !IsInteractable ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : IsFocused ? SelectionState.Selected
        : SelectionState.Normal;

    protected internal override void OnEnable()
    {
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
        UIWorld.Current.AddSelectable(this);
        _snap = true;
        // The layout tells a new widget whether canvas groups above let it react.
        this.MarkLayoutDirty();
    }

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        var world = UIWorld.Current;
        if (world.Focused == this)
        {
            world.SetFocus(null);
        }

        world.RemoveSelectable(this);
    }

    protected internal override void OnLateUpdate()
    {
        var target = State switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };

        if (_snap || FadeDuration <= 0f)
        {
            _currentTint = target;
            _snap = false;
        }
        else
        {
            var t = Math.Clamp(Runtime.Current.Clock.UnscaledDeltaTime / FadeDuration, 0f, 1f);
            _currentTint = Color.Lerp(_currentTint, target, t);
        }

        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = _currentTint;
        }
    }

    /// <summary>Called when keyboard focus arrives.</summary>
    protected internal virtual void OnFocus()
    {
    }

    /// <summary>Called when keyboard focus leaves.</summary>
    protected internal virtual void OnBlur()
    {
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            IsPointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            IsPointerDown = false;
        }
    }
}
