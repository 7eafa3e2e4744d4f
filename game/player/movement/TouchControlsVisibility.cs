using Engine.Core;
using Engine.Services;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Shows the on-screen joystick and attack button on touch platforms; on the desktop, where the keyboard and
/// mouse do the same, they stay built and working but hidden unless <see cref="_showOnDesktop"/> is set.
/// A change of the setting's variable shows or hides them at once.
/// </summary>
public class TouchControlsVisibility : Component
{
    public List<SceneObject> _controls = [];
    public BoolReference _showOnDesktop = new(false);

    private readonly Action<bool> _onSettingChanged;

    public TouchControlsVisibility() => _onSettingChanged = _ => Refresh();

    public bool Visible => Application.IsMobilePlatform || _showOnDesktop.Value;

    public void Refresh()
    {
        var visible = Visible;
        foreach (var control in _controls)
        {
            control.SetActive(visible);
        }
    }

    protected override void OnEnable()
    {
        _showOnDesktop.Variable?.Subscribe(_onSettingChanged);
        Refresh();
    }

    protected override void OnDisable() => _showOnDesktop.Variable?.Unsubscribe(_onSettingChanged);
}
