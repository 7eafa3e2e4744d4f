using System.Numerics;
using Engine.Core;

namespace WaypointsSystemTool;

/// <summary>A gate of an inner area: an in point behind it and an out point ahead of it, along its forward axis.</summary>
public class InOutWaypointPair : Component
{
    public float _distanceBetween = 1f;
    public float _pointRadius = 1f;
    public Color _inColor = new(0f, 1f, 0f);
    public Color _outColor = new(1f, 0f, 0f);
    public Color _lineColor = Color.White;
    public Color _centerColor = new(1f, 1f, 0f);

    public Vector3 InPoint => Transform.Position - (Transform.Forward * DistanceToCenter);

    public Vector3 OutPoint => Transform.Position + (Transform.Forward * DistanceToCenter);

    public float DistanceToCenter => _distanceBetween / 2f;
}
