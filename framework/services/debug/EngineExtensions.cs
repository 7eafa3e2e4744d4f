using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace GameCore.Extentions;

/// <summary>Shorthands over scene objects, transforms and components.</summary>
public static class EngineExtensions
{
    /// <summary>A routine on the component waits the seconds of game time, then calls the action.</summary>
    public static Routine DelayAction(this Component component, float seconds, Action action) =>
        Tools.DelayAction(component, seconds, action);

    /// <summary>Names the object "{name}{instance id}", keeping its current name when <paramref name="name"/> is blank.</summary>
    public static void ReNameWithID(this EngineObject target, string? name = null) =>
        target.Name = $"{(string.IsNullOrWhiteSpace(name) ? target.Name : name)}{target.InstanceId}";

    /// <summary>World distance between two transforms.</summary>
    public static float DistanceTo(this Transform a, Transform b) => Vector3.Distance(a.Position, b.Position);

    /// <summary>World distance between the objects of two components.</summary>
    public static float DistanceTo(this Component a, Component b) => Vector3.Distance(a.Transform.Position, b.Transform.Position);

    /// <summary>The first transform at the smallest distance from the target; null for an empty list.</summary>
    public static Transform? FindNearWith(this IEnumerable<Transform?> points, Transform target) =>
        FindNearest(points, target.Position, static t => t.Position);

    /// <summary>The first component at the smallest distance from the target; null for an empty list.</summary>
    public static T? FindNearWith<T>(this IEnumerable<T?> points, Transform target) where T : Component =>
        FindNearest(points, target.Position, static c => c.Transform.Position);

    /// <summary>The direct children in sibling order.</summary>
    public static List<Transform> GetChilds(this Transform parent) => [.. parent.Children];

    /// <summary>Every descendant, depth first in sibling order, without the transform itself.</summary>
    public static List<Transform> GetAllChilds(this Transform parent)
    {
        var all = new List<Transform>();
        Collect(parent, all);
        return all;
    }

    /// <summary>Places the rectangle by its anchored position and size.</summary>
    public static void SetRect(this RectTransform rect, Vector2 anchoredPosition, Vector2 size)
    {
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public static void SetFullSizeOfParent(this RectTransform rect)
    {
        rect.Stretch();
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(this EngineObject target) => EngineObject.Destroy(target);

    public static void Rename(this EngineObject target, string name) => target.Name = name;

    /// <summary>The object itself when it implements T, otherwise (for a scene object) its component of type T.</summary>
    public static T? GetInerfaceType<T>(this EngineObject? target) where T : class => target switch
    {
        T match => match,
        SceneObject sceneObject => sceneObject.GetComponent<T>(),
        _ => null,
    };

    private static T? FindNearest<T>(IEnumerable<T?> points, Vector3 target, Func<T, Vector3> position) where T : class
    {
        T? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var point in points)
        {
            if (point is null)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(position(point), target);
            if (distance < best)
            {
                best = distance;
                nearest = point;
            }
        }

        return nearest;
    }

    private static void Collect(Transform parent, List<Transform> all)
    {
        foreach (var child in parent.Children)
        {
            all.Add(child);
            Collect(child, all);
        }
    }
}
