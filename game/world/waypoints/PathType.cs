namespace WaypointsSystemTool;

/// <summary>How a moved body goes between the points of its path.</summary>
public enum PathType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}
