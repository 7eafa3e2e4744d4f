using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object. The UI lays a group out when something below it changed,
/// before laying out the children: it measures what the children need (their preferred sizes, or their
/// content when they fit it), then arranges them in its rectangle. Children are anchored at the top-left
/// and keep their pivots.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Vector4 _padding;
    private TextAlignment _childAlignment = TextAlignment.TopLeft;
    private bool _fitContent;

    /// <summary>Inner margins: left, top, right, bottom.</summary>
    public Vector4 Padding { get => _padding; set => this.SetLayoutValue(ref _padding, value); }

    /// <summary>Where the children sit when they do not fill the space.</summary>
    public TextAlignment ChildAlignment { get => _childAlignment; set => this.SetLayoutValue(ref _childAlignment, value); }

    /// <summary>
    /// Grows or shrinks this object along <see cref="FitAxis"/> to what its children need (scroll contents,
    /// dialogs that fit their text); a parent layout group sizes it so too.
    /// </summary>
    public bool FitContent { get => _fitContent; set => this.SetLayoutValue(ref _fitContent, value); }

    /// <summary>The axis <see cref="FitContent"/> sizes: 0 the width, 1 the height.</summary>
    public abstract int FitAxis { get; }

    /// <summary>Left plus right, top plus bottom padding.</summary>
    protected Vector2 PaddingSize => new(Padding.X + Padding.Z, Padding.Y + Padding.W);

    protected Vector2 PaddingStart => new(Padding.X, Padding.Y);

    /// <summary>The size the children and the padding need in a rectangle of <paramref name="box"/> (its width decides wrapping and grid columns); remembered until the branch changes.</summary>
    internal Vector2 Measure(UIWorld ui, RectTransform self, Vector2 box)
    {
        ref var state = ref self.LayoutState;
        if (state.HasMeasure && state.MeasuredVersion == self.LayoutVersion && state.MeasuredBox == box && state.MeasuredFonts == ui.FontGeneration)
        {
            return state.Measured;
        }

        var need = MeasureContent(ui, self, box);
        state.Measured = need;
        state.MeasuredBox = box;
        state.MeasuredVersion = self.LayoutVersion;
        state.MeasuredFonts = ui.FontGeneration;
        state.HasMeasure = true;
        return need;
    }

    /// <summary>Places the children inside a rectangle of <paramref name="size"/>.</summary>
    internal abstract void Arrange(UIWorld ui, RectTransform self, Vector2 size);

    /// <summary>What <see cref="Measure"/> works out; must not change anything (it runs before the arrangement).</summary>
    protected abstract Vector2 MeasureContent(UIWorld ui, RectTransform self, Vector2 box);

    protected internal override void OnEnable() => this.MarkLayoutDirty();

    protected internal override void OnDisable() => this.MarkLayoutDirty();

    protected static bool Takes(Transform child, out RectTransform rect, out LayoutElement? element)
    {
        rect = null!;
        element = null;
        if (!child.SceneObject.ActiveSelf || child is not RectTransform r)
        {
            return false;
        }

        element = child.SceneObject.GetComponent<LayoutElement>();
        if (element is not { IsActiveAndEnabled: true })
        {
            element = null;
        }
        else if (element.IgnoreLayout)
        {
            return false;
        }

        rect = r;
        return true;
    }

    /// <summary>
    /// A child's size before spare room is shared: its layout element's preferred size on each axis where
    /// it gives one, else what its content needs where it fits its content, else its own size.
    /// </summary>
    /// <param name="givenWidth">The width the layout will give the child, when already known (a stretched column); NaN otherwise. Wrapped text is measured at it.</param>
    protected static Vector2 PreferredSize(UIWorld ui, RectTransform rect, LayoutElement? element, float givenWidth)
    {
        var own = Vector2.Max(rect.SizeDelta, Vector2.Zero);
        var group = LiveComponent<LayoutGroup>(rect);
        var fitAll = element is { FitContent: true };
        var fitWidth = fitAll || group is { FitContent: true, FitAxis: 0 };
        var fitHeight = fitAll || group is { FitContent: true, FitAxis: 1 };
        var width = element is { PreferredWidth: >= 0f } ? element.PreferredWidth
            : fitWidth ? ContentSize(ui, rect, group, float.IsNaN(givenWidth) ? float.PositiveInfinity : givenWidth).X
            : own.X;
        var height = element is { PreferredHeight: >= 0f } ? element.PreferredHeight
            : fitHeight ? ContentSize(ui, rect, group, float.IsNaN(givenWidth) ? width : givenWidth).Y
            : own.Y;
        return new Vector2(width, height);
    }

    /// <summary>
    /// A child's smallest size along an axis: its layout element's minimum; without one, nothing for a
    /// flexible child (it gives way first when room is short) and its preferred size for the others.
    /// </summary>
    protected static float MinSize(LayoutElement? element, int axis, float preferred)
    {
        var min = element is null ? -1f : axis == 0 ? element.MinWidth : element.MinHeight;
        return min >= 0f ? MathF.Min(min, preferred) : FlexibleSize(element, axis) > 0f ? 0f : preferred;
    }

    protected static float FlexibleSize(LayoutElement? element, int axis) =>
        element is null ? 0f : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;

    /// <summary>What a child's content needs at a width: its layout group's children, else its label's text, else its own size.</summary>
    private static Vector2 ContentSize(UIWorld ui, RectTransform rect, LayoutGroup? group, float width)
    {
        if (group is not null)
        {
            return group.Measure(ui, rect, new Vector2(width, rect.SizeDelta.Y));
        }

        return LiveComponent<Label>(rect) is { } label ? label.Measure(ui, width) : Vector2.Max(rect.SizeDelta, Vector2.Zero);
    }

    private static T? LiveComponent<T>(RectTransform rect) where T : Component
    {
        var components = rect.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T { IsLiveEnabled: true } match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> with <paramref name="size"/>.</summary>
    protected static void Place(RectTransform rect, Vector2 topLeft, Vector2 size)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = topLeft + (rect.Pivot * size);
        rect.SizeDelta = size;
    }

    protected static float AlignOffset(float spare, int alignment) => alignment switch
    {
        0 => 0f,
        1 => spare * 0.5f,
        _ => spare,
    };
}
