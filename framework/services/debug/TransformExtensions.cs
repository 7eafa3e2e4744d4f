using System.Numerics;
using Engine.Core;
using Engine.Simulation.Navigation;

namespace GameCore.Extentions;

/// <summary>Transform shorthands: snap to the navigation surface, centre on the children, clear the children.</summary>
public static class TransformExtensions
{
    /// <summary>Moves the transform to the nearest navigation-surface point (any distance, all areas); stays put when there is none.</summary>
    public static void ToNavMesh(this Transform transform)
    {
        if (NavMesh.NearestPoint(transform.Position, float.PositiveInfinity, NavAreas.AllAreas, out var hit))
        {
            transform.Position = hit.Position;
        }
    }

    /// <summary>Moves the transform to the mean position of its children, leaving the children where they are in the world.</summary>
    public static void CenterOnChildred(this Transform transform)
    {
        var count = transform.ChildCount;
        if (count == 0)
        {
            return;
        }

        var children = transform.Children.ToArray();
        var poses = new Vector3[count];
        var center = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            poses[i] = children[i].Position;
            center += poses[i];
        }

        transform.Position = center / count;
        for (var i = 0; i < count; i++)
        {
            children[i].Position = poses[i];
        }
    }

    /// <summary>Destroys every child object (at the end of the frame).</summary>
    public static void DestroyAllChilds(this Transform transform)
    {
        foreach (var child in transform.Children.ToArray())
        {
            EngineObject.Destroy(child.SceneObject);
        }
    }
}
