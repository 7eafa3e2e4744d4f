using Engine.Core;
using Engine.Physics;

namespace GameCore.Utilities;

/// <summary>Hands a component to an action when an object carries one; each route reports whether it ran.</summary>
public static class Router
{
    /// <summary>Calls the action with the component when there is one.</summary>
    public static bool CheckRoute<T>(T? component, Action<T> action) where T : class
    {
        if (component is null)
        {
            return false;
        }

        action(component);
        return true;
    }

    /// <summary>Routes to the object's own component of type T.</summary>
    public static bool RouteComponent<T>(this SceneObject? target, Action<T> action) where T : class =>
        CheckRoute(target?.GetComponent<T>(), action);

    /// <summary>Routes to the nearest component of type T on the object or its parents.</summary>
    public static bool RouteComponentInParent<T>(this SceneObject? target, Action<T> action) where T : class =>
        CheckRoute(target?.GetComponentInParent<T>(), action);

    /// <summary>Routes to the component of type T on the object the ray hit, passing the hit.</summary>
    public static bool RouteRaycast<T>(this RaycastHit hit, Action<T, RaycastHit> action) where T : class =>
        CheckRoute(hit.Collider?.SceneObject.GetComponent<T>(), c => action(c, hit));

    /// <summary>Routes to the component of type T on the root of the object the ray hit.</summary>
    public static bool RouteRaycastInRoot<T>(this RaycastHit hit, Action<T, RaycastHit> action) where T : class =>
        CheckRoute(hit.Collider?.Transform.Root.SceneObject.GetComponent<T>(), c => action(c, hit));

    /// <summary>Routes to the nearest component of type T on the hit object or its parents.</summary>
    public static bool RouteRaycastInParent<T>(this RaycastHit hit, Action<T, RaycastHit> action) where T : class =>
        CheckRoute(hit.Collider?.SceneObject.GetComponentInParent<T>(), c => action(c, hit));
}
