using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Builds the standard widgets in the game's look (opaque rounded panels and buttons, white text, orange
/// accent) and the containers that lay screens out, so screens are assembled in a few lines. Every widget
/// is a detached object tree under <c>parent</c>; place it with <see cref="Place"/>, <see cref="Anchor"/>
/// or <see cref="Fill(SceneObject, Vector4)"/>, or put it in a <see cref="Row"/>, <see cref="Column"/> or <see cref="Grid"/>.
/// </summary>
public static class UIFactory
{
    // The look comes from the theme in force (content/theme.json, or the built-in one).
    private static UITheme Theme => UITheme.Current;

    public static Color PanelColor => Theme.Panel;
    public static Color ButtonColor => Theme.Button;
    public static Color AccentColor => Theme.Accent;
    public static Color FieldColor => Theme.Field;
    public static Color TextColor => Theme.Text;
    public static Color DarkTextColor => Theme.DarkText;
    public static Color TrackColor => Theme.Track;

    /// <summary>How much a modal popup's backdrop darkens what is behind it.</summary>
    public const float BackdropDim = 0.55f;

    private static Sprite? SpriteNamed(string name) => UIWorld.Current.Sprites.TryGet(name, out var sprite) ? sprite : null;

    /// <summary>A root object with a canvas (not yet live: spawn it).</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var root = SceneObject.CreateUI(name);
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return root;
    }

    /// <summary>Positions a rectangle by an anchor point of its parent (0–1, Y down), an offset and a size; the pivot defaults to the anchor.</summary>
    public static RectTransform Place(SceneObject target, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = target.RectTransform ?? throw new ArgumentException($"{target.Name} is not a UI object.", nameof(target));
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Stretches a rectangle over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(SceneObject target, float inset = 0f)
    {
        var rect = target.RectTransform!;
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>
    /// Anchors a rectangle to its parent with margins (left, top, right, bottom). On an axis where the two
    /// anchors differ it stretches between them, inset by the margins; where they are equal it has the
    /// given size, pivoted at the anchor and pushed in by the margin on the side it hangs from (by both, halved, at the middle).
    /// </summary>
    public static RectTransform Anchor(SceneObject target, Vector2 anchorMin, Vector2 anchorMax, Vector4 margins, Vector2 size = default)
    {
        var rect = target.RectTransform ?? throw new ArgumentException($"{target.Name} is not a UI object.", nameof(target));
        var start = new Vector2(margins.X, margins.Y);
        var end = new Vector2(margins.Z, margins.W);
        var pivot = Vector2.Zero;
        var position = Vector2.Zero;
        var sizeDelta = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (anchorMin[axis] == anchorMax[axis])
            {
                pivot[axis] = anchorMin[axis];
                position[axis] = MathUtil.Lerp(start[axis], -end[axis], anchorMin[axis]);
                sizeDelta[axis] = size[axis];
            }
            else
            {
                pivot[axis] = 0.5f;
                position[axis] = (start[axis] - end[axis]) * 0.5f;
                sizeDelta[axis] = -(start[axis] + end[axis]);
            }
        }

        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>Stretches a rectangle over its parent, inset by margins (left, top, right, bottom).</summary>
    public static RectTransform Fill(SceneObject target, Vector4 margins) => Anchor(target, Vector2.Zero, Vector2.One, margins);

    public static SceneObject Node(SceneObject parent, string name) => SceneObject.CreateUI(name, parent.Transform);

    /// <summary>Lays the children of <paramref name="target"/> out left to right; <paramref name="stretch"/> makes them as tall as the row.</summary>
    public static HorizontalLayoutGroup Row(SceneObject target, float spacing = 8f, Vector4 padding = default, bool stretch = false,
        TextAlignment alignment = TextAlignment.Left) =>
        Linear<HorizontalLayoutGroup>(target, spacing, padding, stretch, alignment);

    /// <summary>Lays the children of <paramref name="target"/> out top to bottom; <paramref name="stretch"/> makes them as wide as the column.</summary>
    public static VerticalLayoutGroup Column(SceneObject target, float spacing = 8f, Vector4 padding = default, bool stretch = true,
        TextAlignment alignment = TextAlignment.TopLeft) =>
        Linear<VerticalLayoutGroup>(target, spacing, padding, stretch, alignment);

    private static T Linear<T>(SceneObject target, float spacing, Vector4 padding, bool stretch, TextAlignment alignment)
        where T : LinearLayoutGroup, new() =>
        target.AddComponent<T>(g =>
        {
            g.Spacing = spacing;
            g.Padding = padding;
            g.StretchAcross = stretch;
            g.ChildAlignment = alignment;
        });

    /// <summary>Lays the children of <paramref name="target"/> out in equal cells, row by row (<paramref name="columns"/> 0: as many as fit).</summary>
    public static GridLayoutGroup Grid(SceneObject target, Vector2 cellSize, Vector2 spacing, Vector4 padding = default, int columns = 0,
        TextAlignment alignment = TextAlignment.TopLeft) =>
        target.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = cellSize;
            g.Spacing = spacing;
            g.Padding = padding;
            g.Columns = columns;
            g.ChildAlignment = alignment;
        });

    /// <summary>
    /// How a layout sizes <paramref name="target"/>: preferred width and height (negative: its own or, with
    /// <paramref name="fitContent"/>, its content's), shares of the spare room, and minimums it may shrink to.
    /// </summary>
    public static LayoutElement Prefer(SceneObject target, float width = -1f, float height = -1f, float flexibleWidth = 0f, float flexibleHeight = 0f,
        bool fitContent = false, float minWidth = -1f, float minHeight = -1f)
    {
        var element = target.GetComponent<LayoutElement>() ?? target.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        element.FlexibleWidth = flexibleWidth;
        element.FlexibleHeight = flexibleHeight;
        element.FitContent = fitContent;
        element.MinWidth = minWidth;
        element.MinHeight = minHeight;
        return element;
    }

    /// <summary>An empty child that takes a share of a row's or column's spare room, pushing its neighbours apart.</summary>
    public static SceneObject Spacer(SceneObject parent, string name = "Spacer", float flexible = 1f)
    {
        var spacer = Node(parent, name);
        spacer.RectTransform!.SizeDelta = Vector2.Zero;
        Prefer(spacer, flexibleWidth: flexible, flexibleHeight: flexible, minWidth: 0f, minHeight: 0f);
        return spacer;
    }

    /// <summary>
    /// A modal popup's backdrop over the whole of <paramref name="parent"/>: it darkens what is behind and
    /// takes every click there (and keyboard focus cannot reach what it covers). Put the popup's window after it.
    /// </summary>
    public static Image Backdrop(SceneObject parent, string name, float dim = BackdropDim)
    {
        var backdrop = Node(parent, name).AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, dim));
        Fill(backdrop.SceneObject);
        return backdrop;
    }

    public static Image Panel(SceneObject parent, string name, Color? color = null)
    {
        var item = Node(parent, name);
        return item.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteNamed("panel");
            i.Color = color ?? PanelColor;
        });
    }

    public static Image Icon(SceneObject parent, string name, string sprite, float size = 48f)
    {
        var item = Node(parent, name);
        item.RectTransform!.SizeDelta = new Vector2(size);
        return item.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteNamed(sprite);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    public static Label Text(SceneObject parent, string name, string text, float? size = null, TextAlignment alignment = TextAlignment.Left, Color? color = null)
    {
        var item = Node(parent, name);
        return item.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size ?? Theme.FontSize;
            l.Alignment = alignment;
            l.Color = color ?? TextColor;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button with a centred label that fills it.</summary>
    public static Button Button(SceneObject parent, string name, string text, Color? color = null, float? fontSize = null)
    {
        var item = Node(parent, name);
        item.RectTransform!.SizeDelta = Theme.ButtonSize;
        var background = item.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteNamed("button");
            i.Color = color ?? ButtonColor;
        });
        var label = Text(item, "Label", text, fontSize, TextAlignment.Center);
        label.Bold = true;
        Fill(label.SceneObject, 6f);
        return item.AddComponent<Button>(b => b.TargetGraphic = background);
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string text, ToggleGroup? group = null, bool on = false)
    {
        var item = Node(parent, name);
        item.RectTransform!.SizeDelta = new Vector2(240f, 40f);
        // An invisible hit area over the whole row, so clicking the text toggles too.
        item.AddComponent<Image>(i => i.Color = Color.Clear);
        var box = Panel(item, "Box", FieldColor);
        Place(box.SceneObject, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var check = Icon(box.SceneObject, "Check", "check", 26f);
        check.Color = AccentColor;
        Place(check.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        var label = Text(item, "Label", text, Theme.SmallFontSize);
        Fill(label.SceneObject, new Vector4(46f, 0f, 0f, 0f));
        return item.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.Graphic = check;
            t.SetIsOnWithoutNotify(on);
            t.Group = group;
        });
    }

    /// <summary>A horizontal slider: a rounded track, an accent fill and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, float min = 0f, float max = 1f, float value = 0.5f)
    {
        var item = Node(parent, name);
        item.RectTransform!.SizeDelta = new Vector2(260f, 32f);
        var track = item.AddComponent<Image>(i => i.Color = Color.Clear);
        var bar = Panel(item, "Track", TrackColor);
        bar.RaycastTarget = false;
        Place(bar.SceneObject, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 12f), new Vector2(0f, 0.5f));
        var barRect = bar.RectTransform;
        barRect.AnchorMin = new Vector2(0f, 0.5f);
        barRect.AnchorMax = new Vector2(1f, 0.5f);
        var fillArea = Node(bar.SceneObject, "Fill");
        var fill = fillArea.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteNamed("panel");
            i.Color = AccentColor;
            i.RaycastTarget = false;
        });
        var fillRect = fillArea.RectTransform!;
        fillRect.Stretch();
        var handle = Icon(item, "Handle", "circle", 30f);
        handle.Color = Color.White;
        var handleRect = handle.RectTransform;
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        return item.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = track;
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
            s.MinValue = min;
            s.MaxValue = max;
            s.SetValueWithoutNotify(value);
            s.HighlightedColor = Color.White;
            s.PressedColor = Color.White;
        });
    }

    /// <summary>A one-line text field on a light rounded background with a grey placeholder.</summary>
    public static InputField InputField(SceneObject parent, string name, string placeholder)
    {
        var item = Node(parent, name);
        item.RectTransform!.SizeDelta = new Vector2(300f, 48f);
        var background = item.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteNamed("panel");
            i.Color = FieldColor;
        });
        // Text insets: room at the sides, and little above and below so a line fits even in a short field.
        var inset = new Vector4(12f, 4f, 12f, 4f);
        var hint = Text(item, "Placeholder", placeholder, Theme.SmallFontSize, TextAlignment.Left, Theme.Placeholder);
        Fill(hint.SceneObject, inset);
        var text = Text(item, "Text", string.Empty, Theme.SmallFontSize, TextAlignment.Left, DarkTextColor);
        Fill(text.SceneObject, inset);
        return item.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = background;
            f.TextComponent = text;
            f.Placeholder = hint;
            f.SelectedColor = Theme.Selection;
        });
    }

    /// <summary>A clipped vertical list; add rows under <paramref name="content"/> (a fitted vertical layout).</summary>
    public static ScrollView ScrollView(SceneObject parent, string name, out SceneObject content, float spacing = 8f)
    {
        var viewport = Node(parent, name);
        viewport.RectTransform!.SizeDelta = new Vector2(360f, 400f);
        viewport.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteNamed("panel");
            i.Color = PanelColor;
        });
        viewport.AddComponent<RectMask>();
        content = Node(viewport, "Content");
        var contentRect = content.RectTransform!;
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1f, 0f);
        contentRect.Pivot = Vector2.Zero;
        contentRect.SizeDelta = new Vector2(0f, 10f);
        content.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.Padding = new Vector4(8f, 8f, 8f, 8f);
            g.StretchAcross = true;
            g.FitContent = true;
        });
        return viewport.AddComponent<ScrollView>(s => s.Content = contentRect);
    }

    /// <summary>An on-screen stick: a translucent ring with a knob.</summary>
    public static Joystick Joystick(SceneObject parent, string name, float size = 180f)
    {
        var item = Node(parent, name);
        item.RectTransform!.SizeDelta = new Vector2(size);
        item.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteNamed("circle");
            i.Color = new Color(1f, 1f, 1f, 0.18f);
        });
        var ring = Icon(item, "Ring", "ring", size);
        ring.Color = new Color(1f, 1f, 1f, 0.5f);
        Fill(ring.SceneObject);
        var knob = Icon(item, "Knob", "circle", size * 0.42f);
        knob.Color = new Color(1f, 1f, 1f, 0.85f);
        Place(knob.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.42f));
        return item.AddComponent<Joystick>(j =>
        {
            j.Handle = knob.RectTransform;
            j.HandleRange = 0.6f;
        });
    }

    /// <summary>A bar that fills from the left (health, experience), on a dark track.</summary>
    public static Image Bar(SceneObject parent, string name, Color color, float amount)
    {
        var track = Panel(parent, name, TrackColor);
        track.RectTransform.SizeDelta = new Vector2(260f, 26f);
        var fill = Node(track.SceneObject, "Fill").AddComponent<Image>(i =>
        {
            i.Color = color;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = amount;
            i.RaycastTarget = false;
        });
        Fill(fill.SceneObject, 4f);
        return fill;
    }
}
