using Engine.Core;
using Engine.Devices;
using Engine.UI;

namespace GameCore.UI;

/// <summary>
/// One tab of a <see cref="TabsButtonsController"/>. It registers with its controller while enabled; a
/// click on it, when it is not the selected tab, makes the controller switch to it. Selecting shows its
/// active look, raises <c>OnSelected</c> and brings its panel to the front.
/// </summary>
public class TabButton : Component, IPointerClickHandler
{
    public ToggleMode toggleMode;
    public TabsButtonsController? controller;

    /// <summary>The tab's panel (the button's grandparent in the usual layout).</summary>
    public Transform? _panel;
    public SceneObject? OnActiveObject;
    public SceneObject? OnDontActiveObject;
    public CallbackList OnSelected = new();
    public CallbackList OnDeselected = new();

    /// <summary>Whether the active look is shown.</summary>
    public bool Active => OnActiveObject is { ActiveInHierarchy: true };

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || controller is null || controller.IsSelected(this))
        {
            return;
        }

        controller.Swith(this);
    }

    /// <summary>Active look on, <c>OnSelected</c>, panel to the front.</summary>
    public void Select()
    {
        SetActiveLook(true);
        OnSelected.Invoke();
        _panel?.SetAsLastSibling();
    }

    /// <summary>Active look off, <c>OnDeselected</c>.</summary>
    public void Deselect()
    {
        SetActiveLook(false);
        OnDeselected.Invoke();
    }

    /// <summary>Shows or hides the active look; in <see cref="ToggleMode.Switch"/> the inactive look shows the opposite.</summary>
    public void SetActiveLook(bool active)
    {
        OnActiveObject?.SetActive(active);
        if (toggleMode == ToggleMode.Switch)
        {
            OnDontActiveObject?.SetActive(!active);
        }
    }

    protected override void OnEnable() => controller?.RegistryTabButton(this);

    protected override void OnDisable() => controller?.UnRegistryTabButton(this);
}
