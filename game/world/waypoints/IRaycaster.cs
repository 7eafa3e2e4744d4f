using Engine.Physics;
using Engine.Rendering;

namespace WaypointsSystemTool;

/// <summary>A surface that markers can be painted on: answers where a ray meets it.</summary>
public interface IRaycaster
{
    bool Raycast(Ray ray, out RaycastHit hit, float distance);
}
