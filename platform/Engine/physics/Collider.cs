using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A shape that takes part in physics queries and contacts; a trigger only reports overlaps.
/// A collider moves with the nearest <see cref="Rigidbody"/> above it (or on its own object); a collider
/// without one is static scenery. Pairs report enter and exit only when at least one side has a body.
/// </summary>
public abstract class Collider : Component, IListMember
{
    public bool IsTrigger;

    internal ColliderShape Shape;
    internal int WorldIndex = -1;

    int IListMember.ListIndex
    {
        get => WorldIndex;
        set => WorldIndex = value;
    }

    internal int QueryStamp;
    private int _shapeTransformVersion = -1;
    private int _settingsVersion;
    private int _shapeSettingsVersion = -1;

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space box around the shape, as of the last physics step or query.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return new Bounds(Shape.Min, Shape.Max);
        }
    }

    /// <summary>Marks blocking scenery for the navigation surface (trees, rocks, buildings).</summary>
    public bool NavigationObstacle;

    /// <summary>The nearest point of the shape to <paramref name="point"/> (the point itself inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return Shape.Kind switch
        {
            ShapeKind.Box => Shape.ClosestOnBox(point),
            ShapeKind.Terrain => ClosestPointOnTerrain(point),
            _ => ClosestOnRound(point),
        };
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        RefreshShape();
        hit = default;
        if (!RaycastShape(ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) };
        return true;
    }

    internal virtual bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        Geometry.Raycast(Shape, origin, direction, maxDistance, out distance, out normal);

    internal virtual Vector3 ClosestPointOnTerrain(Vector3 point) => point;

    private Vector3 ClosestOnRound(Vector3 point)
    {
        var onSegment = Geometry.ClosestOnSegment(Shape.A, Shape.B, point);
        var delta = point - onSegment;
        var distance = delta.Length();
        return distance <= Shape.Radius ? point : onSegment + (delta / distance * Shape.Radius);
    }

    /// <summary>Recomputes the world shape when the pose or the settings changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var version = Transform.Version;
        if (version == _shapeTransformVersion && _settingsVersion == _shapeSettingsVersion)
        {
            return false;
        }

        _shapeTransformVersion = version;
        _shapeSettingsVersion = _settingsVersion;
        ComputeShape(ref Shape);
        return true;
    }

    /// <summary>Call when a size setting changed, so the world shape is rebuilt.</summary>
    protected void SettingsChanged()
    {
        _settingsVersion++;
        if (WorldIndex >= 0 && AttachedRigidbody is null && Runtime.HasCurrent)
        {
            PhysicsWorld.Current.MarkStaticMoved();
        }
    }

    internal abstract void ComputeShape(ref ColliderShape shape);

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected internal override void OnEnable() => PhysicsWorld.Current.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Current.Remove(this);
}
