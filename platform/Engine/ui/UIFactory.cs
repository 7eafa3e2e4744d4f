using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Builds the standard widgets in the game's look (rounded panels and buttons, white text, orange accent)
/// so screens are assembled in a few lines. Every widget is a detached object tree under
/// <c>parent</c>; place it with <see cref="Place"/> or a layout group.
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

    public static SceneObject Node(SceneObject parent, string name) => SceneObject.CreateUI(name, parent.Transform);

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
        Place(label.SceneObject, new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(190f, 40f));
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
        var hint = Text(item, "Placeholder", placeholder, Theme.SmallFontSize, TextAlignment.Left, Theme.Placeholder);
        Fill(hint.SceneObject, 12f);
        var text = Text(item, "Text", string.Empty, Theme.SmallFontSize, TextAlignment.Left, DarkTextColor);
        Fill(text.SceneObject, 12f);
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
            i.Color = new Color(0f, 0f, 0f, 0.25f);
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
