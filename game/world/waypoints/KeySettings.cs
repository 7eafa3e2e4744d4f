using Engine.Devices;

namespace WaypointsSystemTool;

/// <summary>The keys of the marker painting tool, kept as plain data.</summary>
public class KeySettings
{
    public Key _drawKey = Key.Space;
    public Key _drawForce = Key.LeftControl;
    public Key _paintMode = Key.P;

    // The keyboard has no keypad keys here; the plus/equals and minus keys stand in for keypad plus and minus.
    public Key _increaceDistance = Key.Equals;
    public Key _decreaceDistance = Key.Minus;
    public Key _createGroup = Key.G;
    public Key _removePoint = Key.X;
}
