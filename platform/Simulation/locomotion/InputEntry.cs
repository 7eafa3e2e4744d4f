using Engine.Devices;

namespace Engine.Simulation.Locomotion;

/// <summary>A named input of the animal ("Attack", "Jump", ...): the keys and mouse buttons that work it, and its presses.</summary>
public sealed class InputEntry
{
    public InputEntry(string name, Key[] keys, MouseButton[]? buttons = null)
    {
        Name = name;
        Keys = keys;
        Buttons = buttons ?? [];
    }

    public string Name { get; }

    public Key[] Keys { get; set; }

    public MouseButton[] Buttons { get; set; }

    /// <summary>An inactive entry ignores its keys.</summary>
    public bool Active { get; set; } = true;

    public bool IsPressed { get; private set; }

    /// <summary>The input went down.</summary>
    public event Action? OnInputDown;

    /// <summary>The input went up.</summary>
    public event Action? OnInputUp;

    /// <summary>Pressed (true) or released (false).</summary>
    public event Action<bool>? OnInputChanged;

    /// <summary>Sets the pressed state from any source (keys, an on-screen button), raising the edges.</summary>
    public void SetPressed(bool pressed)
    {
        if (pressed == IsPressed || (pressed && !Active))
        {
            return;
        }

        IsPressed = pressed;
        (pressed ? OnInputDown : OnInputUp)?.Invoke();
        OnInputChanged?.Invoke(pressed);
    }

    /// <summary>Reads the keys and buttons from the device.</summary>
    internal void Poll(IInput input)
    {
        if (!Active)
        {
            SetPressed(false);
            return;
        }

        var held = false;
        foreach (var key in Keys)
        {
            held |= input.GetKey(key);
        }

        foreach (var button in Buttons)
        {
            held |= input.GetMouseButton(button);
        }

        SetPressed(held);
    }
}
