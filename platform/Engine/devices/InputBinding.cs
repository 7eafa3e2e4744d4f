namespace Engine.Devices;

/// <summary>The keys and buttons of one action; any of them triggers it.</summary>
public sealed record InputBinding(IReadOnlyList<Key> Keys, IReadOnlyList<MouseButton> MouseButtons, IReadOnlyList<GamepadButton> GamepadButtons)
{
    public static readonly InputBinding None = new([], [], []);

    /// <summary>Any of the action's keys or buttons is held this frame.</summary>
    public bool IsHeld(IInput input) => Any(input, wentDown: false);

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool WentDown(IInput input) => Any(input, wentDown: true);

    private bool Any(IInput input, bool wentDown)
    {
        // Indexed loops: this runs every frame and must not allocate enumerators.
        for (var i = 0; i < Keys.Count; i++)
        {
            if (wentDown ? input.GetKeyDown(Keys[i]) : input.GetKey(Keys[i]))
            {
                return true;
            }
        }

        for (var i = 0; i < MouseButtons.Count; i++)
        {
            if (wentDown ? input.GetMouseButtonDown(MouseButtons[i]) : input.GetMouseButton(MouseButtons[i]))
            {
                return true;
            }
        }

        for (var i = 0; i < GamepadButtons.Count; i++)
        {
            if (wentDown ? input.GetGamepadButtonDown(GamepadButtons[i]) : input.GetGamepadButton(GamepadButtons[i]))
            {
                return true;
            }
        }

        return false;
    }
}
