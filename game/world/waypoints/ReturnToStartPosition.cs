using System.Numerics;
using Engine.Core;

namespace WaypointsSystemTool;

/// <summary>Puts its object back where it stood when created, every time it is disabled.</summary>
public class ReturnToStartPosition : Component
{
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    protected override void OnCreate()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    protected override void OnDisable() => Transform.SetPositionAndRotation(_startPosition, _startRotation);
}
