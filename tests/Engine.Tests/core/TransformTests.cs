using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private static readonly Vector3Comparer Close = new(1e-4f);
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0, degrees, 0));

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Yaw 90° turns +X into -Z; scale 2 doubles it.
        Assert.Equal(new Vector3(10, 0, -2), child.Transform.Position, Close);
        Assert.Equal(new Vector3(0, 0, -1), child.Transform.Right, Close);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.Forward, Close);
        Assert.Equal(Vector3.UnitY, child.Transform.Up, Close);

        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(new Vector3(0, 2, 0), child.Transform.LocalPosition, Close);
        Assert.Equal(new Vector3(3, 5, 7), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(3, 5, 7))), Close);

        child.Transform.Rotation = Yaw(180);
        Assert.Equal(90f, child.Transform.LocalEulerAngles.Y, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_values(bool keepWorldPose)
    {
        var oldParent = new SceneObject("old");
        oldParent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var newParent = new SceneObject("new");
        newParent.Transform.LocalPosition = new Vector3(0, 0, 3);
        newParent.Transform.LocalRotation = Yaw(90);
        newParent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", oldParent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 1);
        var world = child.Transform.Position;

        child.Transform.SetParent(newParent.Transform, keepWorldPose);

        if (keepWorldPose)
        {
            Assert.Equal(world, child.Transform.Position, Close);
            Assert.Equal(Quaternion.Identity, child.Transform.Rotation);
            Assert.Equal(Vector3.One, child.Transform.LossyScale, Close);
        }
        else
        {
            Assert.Equal(new Vector3(1, 1, 1), child.Transform.LocalPosition);
            Assert.Equal(new Vector3(2, 2, 2), child.Transform.LossyScale, Close);
        }

        Assert.Same(newParent.Transform, child.Transform.Parent);
        Assert.Equal(0, oldParent.Transform.ChildCount);
    }

    [Fact]
    public void Sibling_order_follows_insertion_and_can_be_changed_for_children_and_scene_roots()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        var c = new SceneObject("c", parent.Transform);

        c.Transform.SetAsFirstSibling();
        a.Transform.SiblingIndex = 1;
        Assert.Equal(["c", "a", "b"], parent.Transform.Children.Select(t => t.SceneObject.Name));
        b.Transform.SetAsFirstSibling();
        a.Transform.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], parent.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(2, a.Transform.SiblingIndex);

        var first = _runtime.Spawn(new SceneObject("first"));
        var second = _runtime.Spawn(new SceneObject("second"));
        second.Transform.SetAsFirstSibling();
        Assert.Equal(["second", "first"], _runtime.Scenes.ActiveScene.Roots.Select(t => t.SceneObject.Name));
        Assert.Equal(1, first.Transform.SiblingIndex);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused_with_an_error()
    {
        using var log = new LogRecorder();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);

        parent.Transform.SetParent(child.Transform);
        parent.Transform.SetParent(parent.Transform);

        Assert.Null(parent.Transform.Parent);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// One UI rectangle inside a 200 × 100 parent placed at (0, 0): anchors, pivot, anchored position and
    /// size delta in; the rectangle (x, y, width, height) in the parent's space out. Y grows downward.
    /// </summary>
    [Theory]
    // Centred anchors and pivot: a 100 × 100 box centred on the parent's centre (100, 50).
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 50f, 0f, 100f, 100f)]
    // The anchored position moves the pivot away from the anchor point.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, -20f, 100f, 100f, 60f, -20f, 100f, 100f)]
    // Top-left anchor with a top-left pivot: the box starts at the anchor.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 40f, 20f, 5f, 5f, 40f, 20f)]
    // Bottom-right anchor, pivot at the box's bottom-right corner.
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 40f, 20f, 160f, 80f, 40f, 20f)]
    // Stretched over the parent, inset by a negative size delta of 20 × 10.
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 10f, 5f, 180f, 90f)]
    // Horizontal stretch, vertical point anchor at the top, pivot at the top.
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 30f, 0f, 10f, 200f, 30f)]
    // Stretched with an off-centre pivot: the anchored position is measured from the pivot's point.
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 1f, 4f, 0f, 0f, 0f, 54f, 0f, 100f, 100f)]
    public void Rectangle_math(
        float anchorMinX, float anchorMinY, float anchorMaxX, float anchorMaxY, float pivotX, float pivotY,
        float anchoredX, float anchoredY, float sizeDeltaX, float sizeDeltaY,
        float x, float y, float width, float height)
    {
        var parent = SceneObject.CreateUI("parent");
        parent.RectTransform!.RootRect = new Rect(0, 0, 200, 100);
        parent.RectTransform.Stretch();
        var child = SceneObject.CreateUI("child", parent.Transform);
        var rect = child.RectTransform!;
        rect.AnchorMin = new Vector2(anchorMinX, anchorMinY);
        rect.AnchorMax = new Vector2(anchorMaxX, anchorMaxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(anchoredX, anchoredY);
        rect.SizeDelta = new Vector2(sizeDeltaX, sizeDeltaY);

        Assert.Equal(new Rect(x, y, width, height), rect.LocalRect);
        Assert.Equal(new Vector2(width, height), rect.Size);
        Assert.Equal(rect.LocalRect, rect.CanvasRect);
    }

    [Fact]
    public void Nested_rectangles_resolve_through_the_chain_and_scale_about_each_pivot()
    {
        var canvas = SceneObject.CreateUI("canvas");
        canvas.RectTransform!.RootRect = new Rect(0, 0, 400, 200);
        canvas.RectTransform.Stretch();
        var panel = SceneObject.CreateUI("panel", canvas.Transform);
        var panelRect = panel.RectTransform!;
        panelRect.AnchorMin = panelRect.AnchorMax = new Vector2(0.5f, 0.5f);
        panelRect.SizeDelta = new Vector2(200, 100);
        panelRect.LocalScale = new Vector3(2, 2, 1);
        var button = SceneObject.CreateUI("button", panel.Transform);
        var buttonRect = button.RectTransform!;
        buttonRect.AnchorMin = buttonRect.AnchorMax = Vector2.Zero;
        buttonRect.Pivot = Vector2.Zero;
        buttonRect.AnchoredPosition = new Vector2(10, 10);
        buttonRect.SizeDelta = new Vector2(20, 10);

        // The panel is 200 × 100 centred at (200, 100), doubled about its centre: 400 × 200 from (0, 0).
        Assert.Equal(new Rect(100, 50, 200, 100), panelRect.LocalRect);
        Assert.Equal(new Rect(0, 0, 400, 200), panelRect.CanvasRect);

        // The button sits 10 units into the panel's corner: doubled along with the panel.
        Assert.Equal(new Rect(110, 60, 20, 10), buttonRect.LocalRect);
        Assert.Equal(new Rect(20, 20, 40, 20), buttonRect.CanvasRect);

        buttonRect.Size = new Vector2(50, 30);
        Assert.Equal(new Vector2(50, 30), buttonRect.SizeDelta);
    }
}
