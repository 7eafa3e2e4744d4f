using Engine.Core;
using Engine.Logging;

namespace GameCore.Utilities;

/// <summary>
/// A component lookup configured by place (the object itself, its children or its parents), done on first
/// use and cached; later calls return the cache. Asking the cache for a type it does not hold is an error.
/// </summary>
public class ComponentGetter
{
    public Place _place;
    public Component? _component;
    public Array? _components;

    public ComponentGetter(Place place = Place.OnMe)
    {
        _place = place;
    }

    /// <summary>The component of type T at the configured place of <paramref name="owner"/>.</summary>
    public T? Get<T>(SceneObject owner) where T : class
    {
        if (_component is null)
        {
            _component = _place switch
            {
                Place.InChildren => owner.GetComponentInChildren<T>(),
                Place.InParent => owner.GetComponentInParent<T>(),
                _ => owner.GetComponent<T>(),
            } as Component;
            if (_component is null)
            {
                return null;
            }
        }

        if (_component is T match)
        {
            return match;
        }

        Log.Error($"ComponentGetter holds a {_component.GetType().Name}, not a {typeof(T).Name}.", owner);
        return null;
    }

    /// <summary>Every component of type T at the configured place of <paramref name="owner"/>.</summary>
    public T[] Gets<T>(SceneObject owner) where T : class
    {
        _components ??= _place switch
        {
            Place.InChildren => owner.GetComponentsInChildren<T>(),
            Place.InParent => owner.GetComponentsInParent<T>(),
            _ => owner.GetComponents<T>(),
        };

        if (_components is T[] matches)
        {
            return matches;
        }

        Log.Error($"ComponentGetter holds {_components.GetType().Name}, not {typeof(T).Name}[].", owner);
        return [];
    }
}
