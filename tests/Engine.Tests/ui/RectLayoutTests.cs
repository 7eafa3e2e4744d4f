/*
 * Checks the rectangles that anchors, pivots, scales and layout groups give, with numbers that can
 * be worked out by hand. Each test sets up a tree, calls Refresh once, and reads ScreenRect in
 * window pixels, in places also CanvasRect or SizeDelta. Properties can be set in any order before
 * that call, because nothing is read until the layout has run.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // parent 200×100 at the canvas origin; child anchors, pivot, anchored position, size delta -> window rect.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, 80f, 40f, 40f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 40f, 20f, 10f, 5f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f, 150f, 75f, 40f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 10f, 5f, 180f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f, 10f, -40f, 30f, 0f, 10f, 160f, 30f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, 0.5f, 5f, 0f, 30f, 0f, 105f, 0f, 30f, 100f)]
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f, 1f, 0f, 0f, 0f, 20f, 20f, 30f, 50f, 20f, 20f)]
    public void Anchors_pivot_position_and_size_place_a_child_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // Size is the anchor span times the parent's size plus the size delta. The pivot point
        // lies at the same fraction of the anchor span, moved by the anchored position. For the
        // fifth row the width is 200 - 20 = 180, the pivot is at 100, and the left edge is 100 -
        // 0.5 × 180 = 10.
        using var world = new UITestWorld();
        var parent = world.Box("parent", 0, 0, 200, 100);
        var child = SceneObject.CreateUI("child", parent.Transform);
        var rect = child.RectTransform!;
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        var image = child.AddComponent<Image>();

        world.UI.Refresh();

        Assert.Equal(new Rect(x, y, w, h), image.ScreenRect);
        // Both rectangles agree because the canvas has scale 1 here.
        Assert.Equal(new Rect(x, y, w, h), rect.CanvasRect);
    }

    /// <summary>
    /// The last two rows show the limits of the user scale: 5 acts as 2 and 0.1 as 0.75. They bound
    /// the user scale and not the product, as the 640 × 360 window still reaches 0.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(2560, 1440, 1f, 2f)]
    [InlineData(640, 360, 1f, 0.5f)]
    [InlineData(1280, 720, 1.5f, 1.5f)]
    [InlineData(1280, 720, 5f, 2f)]
    [InlineData(1280, 720, 0.1f, 0.75f)]
    public void Canvas_scales_the_reference_resolution_to_the_window_times_the_user_scale(int width, int height, float userScale, float expected)
    {
        using var world = new UITestWorld(width, height);
        world.UI.UserScale = userScale;
        var corner = world.Box("corner", 0, 0, 100, 50);
        var rect = corner.RectTransform!;
        // Anchors and pivot at one pin the box's own bottom-right corner to that of the canvas, so
        // a zero position leaves no gap.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        var image = corner.AddComponent<Image>();

        world.UI.Refresh();

        Assert.Equal(expected, world.Canvas.ScaleFactor, 3);
        // Anchored to the bottom-right corner, it ends exactly at the window's corner whatever the scale.
        Assert.Equal(width, image.ScreenRect.Max.X, 2);
        Assert.Equal(height, image.ScreenRect.Max.Y, 2);
        Assert.Equal(100f * expected, image.ScreenRect.Width, 2);
    }

    [Fact]
    public void Nested_local_scale_scales_children_about_the_parent_pivot()
    {
        using var world = new UITestWorld();
        var parent = world.Box("parent", 100, 100, 200, 100);
        parent.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        parent.RectTransform.AnchoredPosition = new Vector2(200, 150); // centre at (200,150), rect 100..300 × 100..200
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The offset (10, 10) from the parent's corner at (100, 100) gives (110, 110). Scaling
        // about the pivot gives 200 + 2 × (110 - 200) = 20 and 150 + 2 × (110 - 150) = 70.
        var child = world.Box("child", 10, 10, 20, 10, parent);
        var image = child.AddComponent<Image>();

        world.UI.Refresh();

        // Unscaled the child sits at (110,110); doubled about (200,150) it is at (20,70) and twice as large.
        Assert.Equal(new Rect(20, 70, 40, 20), image.ScreenRect);
        // Local scale is part of CanvasRect too, not only of the final window rectangle.
        Assert.Equal(image.ScreenRect, child.RectTransform!.CanvasRect);
    }

    [Fact]
    public void Layout_groups_stack_children_and_fit_their_content()
    {
        using var world = new UITestWorld();
        // The height of 10 is only a start: fitting replaces it with 5 + 40 + 10 + 60 + 5 = 120.
        // The width stays 300, and stretching gives the children 300 - 5 - 5 = 290.
        var column = world.Box("column", 0, 0, 300, 10);
        column.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 10;
            g.Padding = new Vector4(5, 5, 5, 5);
            g.StretchAcross = true;
            g.FitContent = true;
        });
        var a = world.Box("a", 0, 0, 50, 40, column).AddComponent<Image>();
        var b = world.Box("b", 0, 0, 50, 60, column).AddComponent<Image>();
        var row = world.Box("row", 0, 300, 400, 50);
        // Aligned right, the pair takes 30 + 4 + 30 = 64 of the 400, so the first child starts at
        // 336 and the second at 370. Vertically, 300 + (50 - 20) / 2 = 315.
        row.AddComponent<HorizontalLayoutGroup>(g => { g.Spacing = 4; g.ChildAlignment = TextAlignment.Right; });
        var c = world.Box("c", 0, 0, 30, 20, row).AddComponent<Image>();
        var d = world.Box("d", 0, 0, 30, 20, row).AddComponent<Image>();
        var grid = world.Box("grid", 500, 0, 220, 100);
        grid.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(50, 50); g.Spacing = new Vector2(10, 10); });
        // The cells' own 1 × 1 size gives way to the cell size. Three columns need 170 and four
        // would need 230, more than the 220 there is, so index 2 lands at 500 + 2 × 60 = 620 and
        // index 3 wraps to y 60.
        var cells = Enumerable.Range(0, 5).Select(i => world.Box($"cell{i}", 0, 0, 1, 1, grid).AddComponent<Image>()).ToArray();

        world.UI.Refresh();

        Assert.Equal(new Rect(5, 5, 290, 40), a.ScreenRect);
        Assert.Equal(new Rect(5, 55, 290, 60), b.ScreenRect);
        Assert.Equal(new Vector2(300, 120), column.RectTransform!.SizeDelta);
        // Right means middle-right: centred across the 50-high row.
        Assert.Equal(new Rect(336, 315, 30, 20), c.ScreenRect);
        Assert.Equal(new Rect(370, 315, 30, 20), d.ScreenRect);
        // 220 wide fits three 50-wide cells with 10 between; the fourth starts the second row.
        Assert.Equal(new Rect(620, 0, 50, 50), cells[2].ScreenRect);
        Assert.Equal(new Rect(500, 60, 50, 50), cells[3].ScreenRect);
    }
}
