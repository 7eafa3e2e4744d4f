using Engine.Core;

namespace WaypointsSystemTool;

/// <summary>A route as a list of markers, with whether its path is drawn.</summary>
public class Way
{
    public bool showPath;
    public List<Transform> _waypoints = [];
}
