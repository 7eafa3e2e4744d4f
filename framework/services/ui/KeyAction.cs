using Engine.Devices;

namespace GameCore.UI;

/// <summary>A key that runs a callback list when it goes down.</summary>
public class KeyAction
{
    public CallbackList action = new();
    public Key key;
}
