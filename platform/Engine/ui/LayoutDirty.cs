using Engine.Core;

namespace Engine.UI;

/// <summary>How UI components tell the layout that a setting which moves, sizes or shows things changed.</summary>
internal static class LayoutDirty
{
    /// <summary>Marks the component's rectangle (and the branch above it) for laying out again.</summary>
    public static void MarkLayoutDirty(this Component component)
    {
        if (component.IsAttached)
        {
            component.SceneObject.RectTransform?.MarkLayoutDirty();
        }
    }

    /// <summary>Stores <paramref name="value"/> and marks the layout dirty when it differs from the field.</summary>
    public static void SetLayoutValue<T>(this Component component, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        component.MarkLayoutDirty();
    }
}
