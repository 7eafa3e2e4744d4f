namespace WaypointsSystemTool;

/// <summary>How a moved body turns to look along its path.</summary>
public enum PathMode
{
    /// <summary>Looks along the path in all three axes.</summary>
    Full3D,

    /// <summary>Turns about the vertical axis only, staying upright.</summary>
    TopDown2D,

    /// <summary>Keeps its rotation.</summary>
    Ignore,
}
