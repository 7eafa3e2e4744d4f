using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;

namespace WaypointsSystemTool;

/// <summary>Casts against the terrains of one terrain group only, so painting ignores props and animals.</summary>
public class TerrainGroupRaycaster : DataAsset, IRaycaster
{
    public int _groupId;

    public bool Raycast(Ray ray, out RaycastHit hit, float distance) =>
        PhysicsWorld.Current.RaycastTerrain(ray.Origin, ray.Direction, out hit, distance, _groupId);
}
