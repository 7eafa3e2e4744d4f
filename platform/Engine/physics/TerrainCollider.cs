using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The ground as a collider. The heightfield is in world coordinates (the object's own pose is ignored),
/// and every body and query meets it directly rather than through the spatial hash.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Heightfield? _heightfield;
    private int _heightVersion = -1;

    /// <summary>Terrains of one group can be cast against together (the ground, an island's own terrain, ...).</summary>
    public int GroupId;

    public Heightfield? Heightfield
    {
        get => _heightfield;
        set { _heightfield = value; SettingsChanged(); }
    }

    internal override void ComputeShape(ref ColliderShape shape)
    {
        shape.Kind = ShapeKind.Terrain;
        if (_heightfield is null)
        {
            shape.Min = shape.Max = Vector3.Zero;
            return;
        }

        _heightVersion = _heightfield.Version;
        shape.Min = new Vector3(_heightfield.Origin.X, _heightfield.MinHeight, _heightfield.Origin.Y);
        shape.Max = new Vector3(_heightfield.Origin.X + _heightfield.SizeX, _heightfield.MaxHeight, _heightfield.Origin.Y + _heightfield.SizeZ);
        shape.Center = (shape.Min + shape.Max) * 0.5f;
    }

    internal bool HeightsChanged => _heightfield is not null && _heightfield.Version != _heightVersion;

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (_heightfield is null)
        {
            distance = 0f;
            normal = Vector3.UnitY;
            return false;
        }

        return _heightfield.Raycast(origin, direction, maxDistance, out distance, out normal);
    }

    internal override Vector3 ClosestPointOnTerrain(Vector3 point)
    {
        if (_heightfield is null)
        {
            return point;
        }

        var ground = _heightfield.SampleHeight(point.X, point.Z);
        return point.Y >= ground ? new Vector3(point.X, ground, point.Z) : point;
    }

    /// <summary>How deep a shape reaches below the ground, with the ground normal and the deepest point.</summary>
    internal bool Penetration(in ColliderShape shape, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        point = shape.Center;
        if (_heightfield is null)
        {
            return false;
        }

        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
                TestPoint(shape.A, shape.Radius, ref normal, ref depth, ref point);
                if (shape.Kind == ShapeKind.Capsule)
                {
                    TestPoint(shape.B, shape.Radius, ref normal, ref depth, ref point);
                }

                break;
            case ShapeKind.Box:
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3(
                        (corner & 1) == 0 ? -shape.Half.X : shape.Half.X,
                        (corner & 2) == 0 ? -shape.Half.Y : shape.Half.Y,
                        (corner & 4) == 0 ? -shape.Half.Z : shape.Half.Z);
                    TestPoint(shape.FromBoxLocal(local), 0f, ref normal, ref depth, ref point);
                }

                break;
        }

        return depth > 0f;
    }

    private void TestPoint(Vector3 center, float radius, ref Vector3 normal, ref float depth, ref Vector3 point)
    {
        var field = _heightfield!;
        if (!field.Contains(center.X, center.Z))
        {
            return;
        }

        var ground = field.SampleHeight(center.X, center.Z);
        var n = field.SampleNormal(center.X, center.Z);

        // Distance from the centre to the ground plane along its normal; depth is how far the sphere reaches past it.
        var signed = (center.Y - ground) * n.Y;
        var d = radius - signed;
        if (d > depth)
        {
            depth = d;
            normal = n;
            point = center - (n * signed);
        }
    }
}
