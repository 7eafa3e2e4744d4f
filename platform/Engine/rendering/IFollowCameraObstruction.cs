using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Lets the simulation pull a follow camera in front of walls and terrain: given the point the camera
/// orbits, the unit direction from it toward the camera and the wanted distance, return the distance the
/// camera may take (at most the wanted one).
/// </summary>
public interface IFollowCameraObstruction
{
    float LimitDistance(Vector3 pivot, Vector3 towardCamera, float distance);
}
