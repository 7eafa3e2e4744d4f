using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object; the UI system runs it each frame before laying out the
/// children, parents before children. Children are anchored at the top-left and keep their pivots.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Inner margins: left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the space.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Grows or shrinks this object along the layout to fit its children (scroll contents).</summary>
    public bool FitContent { get; set; }

    /// <summary>Places the children inside a rectangle of <paramref name="size"/>; returns the size the children need.</summary>
    internal abstract Vector2 Arrange(RectTransform self, Vector2 size);

    protected static bool Takes(Transform child, out RectTransform rect, out LayoutElement? element)
    {
        rect = null!;
        element = null;
        if (!child.SceneObject.ActiveSelf || child is not RectTransform r)
        {
            return false;
        }

        element = child.SceneObject.GetComponent<LayoutElement>();
        if (element is { IsActiveAndEnabled: true, IgnoreLayout: true })
        {
            return false;
        }

        rect = r;
        return true;
    }

    /// <summary>A child's size for layout: its layout element's preferred size, else its own size delta.</summary>
    protected static Vector2 PreferredSize(RectTransform rect, LayoutElement? element)
    {
        var size = rect.SizeDelta;
        if (element is { IsActiveAndEnabled: true })
        {
            if (element.PreferredWidth >= 0f)
            {
                size.X = element.PreferredWidth;
            }

            if (element.PreferredHeight >= 0f)
            {
                size.Y = element.PreferredHeight;
            }
        }

        return size;
    }

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> with <paramref name="size"/>.</summary>
    protected static void Place(RectTransform rect, Vector2 topLeft, Vector2 size)
    {
        if (rect.AnchorMin != Vector2.Zero)
        {
            rect.AnchorMin = Vector2.Zero;
        }

        if (rect.AnchorMax != Vector2.Zero)
        {
            rect.AnchorMax = Vector2.Zero;
        }

        var position = topLeft + (rect.Pivot * size);
        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }

        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }
    }

    protected static float AlignOffset(float spare, int alignment) => alignment switch
    {
        0 => 0f,
        1 => spare * 0.5f,
        _ => spare,
    };
}
