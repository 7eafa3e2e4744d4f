using Engine.Devices;

namespace GameCore.UI;

/// <summary>A key that raises a game event when it goes down.</summary>
public class KeyEvent
{
    public GameEvent? Event;
    public Key key;
}
