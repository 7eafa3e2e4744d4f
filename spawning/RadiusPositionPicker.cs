using System.Numerics;
using Engine.Core;
using Engine.Simulation.Navigation;

namespace NestoSpawner;

/// <summary>The spawner's default picker: anywhere on the surface within a radius; beyond it an object is recycled.</summary>
public class RadiusPositionPicker : IPositionPicker
{
    public float _radiusSpawn;
    public Transform? _target;

    public RadiusPositionPicker(float radiusSpawn, Transform? target)
    {
        _radiusSpawn = radiusSpawn;
        _target = target;
    }

    public Vector3 GetPositionFrom(Vector3 targetPosition) => targetPosition.GetRandomOnNavMesh(_radiusSpawn, NavAreas.AllAreas);

    public bool NeedDespawnFrom(Vector3 position) => _target is not null && Vector3.Distance(position, _target.Position) > _radiusSpawn;
}
