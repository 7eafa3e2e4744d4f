using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutContainerTests
{
    // A 300-wide row, 10 between children; each child "preferred/min/flexible" (min -1: none given).
    [Theory]
    [InlineData(false, "50/-1/0 50/-1/1 50/-1/3", "50 82.5 147.5")] // spare room by flexible shares
    [InlineData(true, "50/-1/0 50/-1/0 50/-1/0", "93.333 93.333 93.333")] // no flexible child: all grow alike
    [InlineData(false, "100/-1/0 130/-1/1 100/-1/0", "100 80 100")] // short of room: the flexible child gives way
    [InlineData(false, "130/50/0 130/50/0 130/50/0", "93.333 93.333 93.333")] // all shrink the same part towards their minimums
    [InlineData(false, "200/100/0 200/100/0 200/100/0", "100 100 100")] // never below the minimums (they overflow)
    [InlineData(false, "100/-1/0 100/-1/0", "100 100")] // fixed children keep their size, left aligned
    public void A_row_shares_spare_room_by_flexibility_and_shrinks_towards_minimums(bool expandAlong, string children, string widths)
    {
        using var world = new UITestWorld();
        var row = world.Box("row", 0, 0, 300, 40);
        UIFactory.Row(row, 10f).ExpandAlong = expandAlong;
        var items = children.Split(' ').Select((sizes, i) =>
        {
            var parts = sizes.Split('/').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            var child = world.Box($"c{i}", 0, 0, 1, 20, row);
            UIFactory.Prefer(child, width: parts[0], flexibleWidth: parts[2], minWidth: parts[1]);
            return child.AddComponent<Image>();
        }).ToArray();

        world.UI.Refresh();

        var expected = widths.Split(' ').Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();
        var x = 0f;
        for (var i = 0; i < items.Length; i++)
        {
            Assert.Equal(x, items[i].ScreenRect.X, 2);
            Assert.Equal(expected[i], items[i].ScreenRect.Width, 2);
            x += expected[i] + 10f;
        }
    }

    [Fact]
    public void Content_sized_children_follow_their_text_and_nested_groups()
    {
        using var world = new UITestWorld();
        // A dialog that fits its content: a wrapped message over a row holding a one-line label and a button.
        var dialog = world.Box("dialog", 0, 0, 110, 10);
        UIFactory.Column(dialog, 4f, new Vector4(5f)).FitContent = true;
        var message = UIFactory.Text(dialog, "Message", "aaaa bbbb", 20f);
        UIFactory.Prefer(message.SceneObject, fitContent: true);
        var row = UIFactory.Node(dialog, "Row");
        UIFactory.Row(row, 6f);
        UIFactory.Prefer(row, fitContent: true);
        var caption = UIFactory.Text(row, "Caption", "abcd", 20f);
        UIFactory.Prefer(caption.SceneObject, fitContent: true);
        var button = world.Box("Button", 0, 0, 30, 30, row).AddComponent<Image>();

        world.UI.Refresh();

        // Fixed metrics: 11 per letter, 6 per space, lines 24 high at size 20. "aaaa bbbb" (94) fits the 100 inside.
        Assert.Equal(new Vector2(100f, 24f), message.LocalSize);
        // The row centres the caption on its middle line.
        Assert.Equal(new Rect(5f, 36f, 44f, 24f), caption.ScreenRect);
        Assert.Equal(new Rect(55f, 33f, 30f, 30f), button.ScreenRect);
        Assert.Equal(5f + 24f + 4f + 30f + 5f, dialog.RectTransform!.SizeDelta.Y);

        // Longer text wraps to a third line and the dialog grows with it, on the next layout.
        message.Text = "aaaa bbbb cccc dddd eeee";
        world.UI.Refresh();
        Assert.Equal(72f, message.LocalSize.Y);
        Assert.Equal(5f + 72f + 4f + 30f + 5f, dialog.RectTransform.SizeDelta.Y);
        Assert.Equal(81f, button.ScreenRect.Y);
    }

    // Anchors min/max, margins (left, top, right, bottom), size -> rectangle in a 200×100 parent.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 10f, 5f, 20f, 15f, 0f, 0f, 10f, 5f, 170f, 80f)] // stretched both ways, inset
    [InlineData(0f, 0f, 0f, 0f, 10f, 5f, 0f, 0f, 40f, 20f, 10f, 5f, 40f, 20f)] // top-left corner
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 10f, 5f, 40f, 20f, 150f, 75f, 40f, 20f)] // bottom-right corner
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 8f, 0f, 0f, 60f, 20f, 70f, 8f, 60f, 20f)] // top middle
    [InlineData(0f, 0f, 0f, 1f, 12f, 6f, 0f, 6f, 50f, 0f, 12f, 6f, 50f, 88f)] // docked left, full height
    public void Anchor_places_a_rectangle_by_its_anchors_with_margins(
        float minX, float minY, float maxX, float maxY, float left, float top, float right, float bottom, float width, float height,
        float x, float y, float w, float h)
    {
        using var world = new UITestWorld();
        var parent = world.Box("parent", 0, 0, 200, 100);
        var child = UIFactory.Node(parent, "child");
        var image = child.AddComponent<Image>();
        UIFactory.Anchor(child, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector4(left, top, right, bottom), new Vector2(width, height));

        world.UI.Refresh();

        Assert.Equal(new Rect(x, y, w, h), image.ScreenRect);
    }

    // Window size -> scale and canvas size: the whole 1280×720 reference always fits; the canvas grows on the other axis.
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]
    [InlineData(900, 1000, 0.703125f, 1280f, 1422.222f)]
    public void The_canvas_fits_the_whole_reference_in_any_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var world = new UITestWorld(width, height);
        var reference = world.Box("reference", 0, 0, 1280, 720).AddComponent<Image>();
        var corner = UIFactory.Node(world.CanvasObject, "corner");
        var cornerImage = corner.AddComponent<Image>();
        UIFactory.Anchor(corner, Vector2.One, Vector2.One, new Vector4(16f), new Vector2(100f, 50f));

        world.UI.Refresh();

        Assert.Equal(scale, world.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, world.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, world.Canvas.Size.Y, 2);
        Assert.True(reference.ScreenRect.Max.X <= width + 0.01f && reference.ScreenRect.Max.Y <= height + 0.01f, $"{reference.ScreenRect} leaves the window");
        Assert.Equal(width - (16f * scale), cornerImage.ScreenRect.Max.X, 2);
        Assert.Equal(height - (16f * scale), cornerImage.ScreenRect.Max.Y, 2);
    }

    [Fact]
    public void Blending_width_and_height_stays_available_and_may_crop_the_reference()
    {
        using var world = new UITestWorld(800, 600);
        world.Canvas.Scaling = CanvasScaling.BlendWidthHeight;

        world.UI.Refresh();

        // Halfway (in octaves) between 800/1280 and 600/720: wider than the window can show of the reference.
        Assert.Equal(MathF.Sqrt(0.625f * (600f / 720f)), world.Canvas.ScaleFactor, 4);
        Assert.True(world.Canvas.Size.X < 1280f);
    }
}
