using System.Numerics;

namespace NestoSpawner;

/// <summary>Where a spawner places objects, and when an object has left the allowed area.</summary>
public interface IPositionPicker
{
    Vector3 GetPositionFrom(Vector3 targetPosition);

    bool NeedDespawnFrom(Vector3 position);
}
