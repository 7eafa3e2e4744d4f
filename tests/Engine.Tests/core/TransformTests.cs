/*
 * Checks the transform hierarchy: world poses, reparenting, sibling order, version numbers and UI
 * rectangles. Small cases use poses worked out by hand, while two seeded random tests compare the
 * engine with a simple model after many edits: ReferenceWorld recomputes poses from local values,
 * and plain lists mirror the sibling order. The fixed seeds make a failure repeatable. Hierarchies
 * may stay detached, and the runtime comes into play only where scene roots are involved.
 * Comparisons of computed poses allow a small rounding error, through Close or AssertClose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Absorbs the rounding of rotation arithmetic: a yaw of 90° gives components that are almost,
    /// but not exactly, zero.
    /// </summary>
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

        // Setting the world position goes back through the parent: the offset from (10, 0, 0) is
        // (0, 4, 0), the yaw leaves Y alone, and dividing by the scale of 2 gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(new Vector3(0, 2, 0), child.Transform.LocalPosition, Close);
        Assert.Equal(new Vector3(3, 5, 7), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(3, 5, 7))), Close);

        // The parent already adds 90°, so a world yaw of 180° leaves 90° for the local rotation.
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
        // The old parent only translates, so this is (6, 1, 1).
        var world = child.Transform.Position;

        child.Transform.SetParent(newParent.Transform, keepWorldPose);

        // To stay at (6, 1, 1) under the new parent, the local position has to become (1, 0.5, 3):
        // doubled it is (2, 1, 6), turned by 90° it is (6, 1, -2), and moved by 3 along Z it is
        // back at the start.
        if (keepWorldPose)
        {
            Assert.Equal(world, child.Transform.Position, Close);
            Assert.Equal(Quaternion.Identity, child.Transform.Rotation);
            Assert.Equal(Vector3.One, child.Transform.LossyScale, Close);
        }
        else
        {
            // The local numbers are untouched, so the child takes on the new parent's pose and its
            // world scale becomes 2.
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
        // Index 1 is where "a" already stands once "c" has moved to the front, so this assignment
        // must leave the order as it is.
        a.Transform.SiblingIndex = 1;
        Assert.Equal(["c", "a", "b"], parent.Transform.Children.Select(t => t.SceneObject.Name));
        b.Transform.SetAsFirstSibling();
        // "a" is already last here as well, after "b" has gone to the front: b, c, a.
        a.Transform.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], parent.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(2, a.Transform.SiblingIndex);

        var first = _runtime.Spawn(new SceneObject("first"));
        var second = _runtime.Spawn(new SceneObject("second"));
        // Scene roots have no parent to order them, yet the same calls work on them, with the
        // scene's root list in that role.
        second.Transform.SetAsFirstSibling();
        Assert.Equal(["second", "first"], _runtime.Scenes.ActiveScene.Roots.Select(t => t.SceneObject.Name));
        Assert.Equal(1, first.Transform.SiblingIndex);
    }

    /// <summary>
    /// Random edits of a small forest (local poses, reparenting that keeps the world pose or the local
    /// values) mixed with reads of random members: every world pose read must match one recomputed from
    /// the local values up the chain, so a cache that misses a change anywhere above shows.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Cached_world_poses_follow_every_change_above_them(int seed)
    {
        var random = new Random(seed);
        var nodes = new List<Transform>();
        for (var i = 0; i < 24; i++)
        {
            // The first three nodes are roots; each later one hangs under a random earlier node,
            // which gives chains of varying depth and no cycles.
            var parent = i < 3 ? null : nodes[random.Next(nodes.Count)];
            nodes.Add(new SceneObject($"n{i}", parent).Transform);
        }

        for (var step = 0; step < 3_000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            // Values 0 to 3 each pick one kind of edit, while 4 and 5 both fall to the default, so
            // about a third of the steps are reads. Several edits can pile up between two reads of
            // a node.
            switch (random.Next(6))
            {
                case 0:
                    node.LocalPosition = RandomVector(random, 3f);
                    break;
                case 1:
                    node.LocalRotation = MathUtil.FromEulerDegrees(RandomVector(random, 180f));
                    break;
                case 2:
                    // Factors from 0.8 to 1.2 differ between X and Y, yet stay near 1, so that a
                    // long chain neither shrinks to nothing nor grows out of the tolerance.
                    node.LocalScale = new Vector3(0.8f + (random.NextSingle() * 0.4f), 0.8f + (random.NextSingle() * 0.4f), 1f);
                    break;
                case 3:
                    // One time in four the node becomes a root.
                    var parent = random.Next(4) == 0 ? null : nodes[random.Next(nodes.Count)];
                    // Skips a new parent that lies below the node, since that move would close a
                    // cycle and is refused with an error.
                    if (parent is null || !parent.IsChildOf(node))
                    {
                        // Whether the world pose really stays put is not tested here: the
                        // reference works from whatever local values the move leaves behind.
                        node.SetParent(parent, keepWorldPose: random.Next(2) == 0);
                    }

                    break;
                default:
                    var world = ReferenceWorld(node, out var rotation);
                    // The position, a direction and a point sent both ways are read separately, so
                    // that a stale value behind any one of these members shows.
                    AssertClose(world.Translation, node.Position);
                    AssertClose(Vector3.Transform(Vector3.UnitZ, rotation), node.Forward);
                    AssertClose(Vector3.Transform(new Vector3(1, 2, 3), world), node.TransformPoint(new Vector3(1, 2, 3)));
                    AssertClose(new Vector3(1, 2, 3), node.InverseTransformPoint(Vector3.Transform(new Vector3(1, 2, 3), world)));
                    break;
            }
        }
    }

    [Fact]
    public void A_version_moves_only_when_the_pose_here_or_above_changed_since_it_was_read()
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root.Transform);
        var leaf = new SceneObject("leaf", middle.Transform).Transform;
        var sibling = new SceneObject("sibling", middle.Transform).Transform;
        var before = leaf.Version;

        // A sibling is neither the leaf nor above it, so the leaf's version must stay the same.
        sibling.LocalPosition = Vector3.One;
        Assert.Equal(before, leaf.Version);

        root.Transform.LocalRotation = Yaw(30);
        var afterRoot = leaf.Version;
        Assert.NotEqual(before, afterRoot);
        // Reading the version does not move it: a second read with no change in between gives the
        // same number.
        Assert.Equal(afterRoot, leaf.Version);

        // The middle read first (its cache fresh, the leaf's still stale), then moved again.
        _ = middle.Transform.Position;
        middle.Transform.LocalPosition = new Vector3(0, 2, 0);
        // The leaf must notice the second move even though its parent's pose was read, and so
        // brought up to date, in between.
        Assert.NotEqual(afterRoot, leaf.Version);
        // The root's yaw of 30° turns about the Y axis, so the middle's offset of 2 along Y comes
        // through unchanged.
        Assert.Equal(new Vector3(0, 2, 0), leaf.Position, Close);
    }

    /// <summary>
    /// Each component falls between -range and range: a draw of 0.75 with range 3 gives (1.5 - 1) *
    /// 3 = 1.5.
    /// </summary>
    private static Vector3 RandomVector(Random random, float range) =>
        new(((random.NextSingle() * 2f) - 1f) * range, ((random.NextSingle() * 2f) - 1f) * range, ((random.NextSingle() * 2f) - 1f) * range);

    /// <summary>The world matrix and rotation from the local values alone, composed up to the root.</summary>
    private static Matrix4x4 ReferenceWorld(Transform node, out Quaternion rotation)
    {
        var world = Matrix4x4.Identity;
        rotation = Quaternion.Identity;
        for (var t = node; t is not null; t = t.Parent)
        {
            // Vectors are rows in System.Numerics, so the leftmost matrix acts first: scale,
            // rotation, translation, and then each parent's matrices appended on the right.
            world *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            // Quaternion products run the other way round: the right operand acts first, so the
            // parent's rotation goes on the left.
            rotation = t.LocalRotation * rotation;
        }

        return world;
    }

    /// <summary>
    /// The allowance grows with the distance from the origin, because float rounding does too:
    /// 0.0001 near zero, 0.001 for a vector of length 9.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-4f * (1f + expected.Length()), $"expected {expected}, got {actual}");

    /// <summary>
    /// Random moves between two parents and the scene's roots (out, back in at the end, to a given index,
    /// to either end, destroyed) checked after every move against plain lists: the order, each member's
    /// sibling index and the indexed access must agree.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Sibling_order_stays_exact_through_random_moves(int seed)
    {
        var random = new Random(seed);
        var scene = _runtime.Scenes.ActiveScene;
        var parents = new[] { _runtime.Spawn(new SceneObject("p")).Transform, _runtime.Spawn(new SceneObject("q")).Transform };
        // Index 0 and 1 stand for the children of p and q, and index 2 for the scene roots. The
        // roots are read after both spawns, so p and q are in that list from the start.
        var models = new List<Transform>[] { [], [], [.. scene.Roots] };
        for (var i = 0; i < 60; i++)
        {
            var child = new SceneObject($"c{i}", parents[i % 2]).Transform;
            models[i % 2].Add(child);
        }

        for (var step = 0; step < 1_500; step++)
        {
            var from = models[random.Next(3)];
            // p and q are never moved or destroyed, since they have to stay available as parents;
            // they still take up places among the roots.
            var candidates = from.Where(t => !parents.Contains(t)).ToList();
            if (candidates.Count == 0)
            {
                continue;
            }

            var moved = candidates[random.Next(candidates.Count)];
            var was = from.IndexOf(moved);
            // Taken out of the model before the move, so the indices below count only the other
            // siblings, and each branch has to put the node back unless it is destroyed.
            from.Remove(moved);
            switch (random.Next(5))
            {
                case 0:
                    // A move to where it is already changes nothing.
                    var to = random.Next(3);
                    // A null parent sends the node to the scene's roots. Under a new parent, or as
                    // a new root, it goes to the end of the list.
                    moved.SetParent(to == 2 ? null : parents[to]);
                    // Compares the list objects themselves, so it is true just when the target is
                    // the place the node came from; it then returns to its old index.
                    if (models[to] == from)
                    {
                        from.Insert(was, moved);
                    }
                    else
                    {
                        models[to].Add(moved);
                    }

                    break;
                case 1:
                    // Goes up to one past the last valid position. With five other siblings the
                    // index can be 6, which has to act like 5 and put the node at the end.
                    var index = random.Next(from.Count + 2);
                    moved.SiblingIndex = index;
                    from.Insert(Math.Min(index, from.Count), moved);
                    break;
                case 2:
                    moved.SetAsFirstSibling();
                    from.Insert(0, moved);
                    break;
                case 3:
                    moved.SetAsLastSibling();
                    from.Add(moved);
                    break;
                default:
                    // The sum no longer includes the moved node. Destruction therefore stops when
                    // 41 nodes remain, p and q among them, which leaves enough to shuffle for the
                    // rest of the run.
                    if (models.Sum(m => m.Count) > 40)
                    {
                        EngineObject.DestroyNow(moved.SceneObject);
                    }
                    else
                    {
                        from.Add(moved);
                        moved.SetAsLastSibling();
                    }

                    break;
            }

            // All three lists are checked after every move, not only the two involved, so a change
            // that spills over into another list shows at the step that caused it.
            for (var list = 0; list < 3; list++)
            {
                IReadOnlyList<Transform> actual = list == 2 ? scene.Roots : parents[list].Children;
                Assert.Equal(models[list].Select(t => t.SceneObject.Name), actual.Select(t => t.SceneObject.Name));
                for (var i = 0; i < models[list].Count; i++)
                {
                    // The index a node reports and its place in the list must agree for every
                    // member, because one move shifts the siblings behind it too.
                    Assert.Equal(i, models[list][i].SiblingIndex);
                    Assert.Same(models[list][i], actual[i]);
                }
            }
        }
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused_with_an_error()
    {
        using var log = new LogRecorder();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);

        // The first call would make a cycle of two and the second a cycle of one. Each is refused
        // with one error of its own and leaves the hierarchy as it was.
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
        // The parent has no rectangle above it, so RootRect supplies the area, and Stretch makes
        // the parent fill it.
        parent.RectTransform!.RootRect = new Rect(0, 0, 200, 100);
        parent.RectTransform.Stretch();
        var child = SceneObject.CreateUI("child", parent.Transform);
        var rect = child.RectTransform!;
        rect.AnchorMin = new Vector2(anchorMinX, anchorMinY);
        rect.AnchorMax = new Vector2(anchorMaxX, anchorMaxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(anchoredX, anchoredY);
        rect.SizeDelta = new Vector2(sizeDeltaX, sizeDeltaY);

        // On each axis the size is the anchor span times the parent's size, plus the size delta.
        // The pivot's point lies at the pivot's fraction of that span, moved by the anchored
        // position. In the last case the span runs from 50 to 150, so the width is 100, and with
        // pivot 0 the box starts at 50 + 4 = 54.
        Assert.Equal(new Rect(x, y, width, height), rect.LocalRect);
        Assert.Equal(new Vector2(width, height), rect.Size);
        // The parent starts at (0, 0) and nothing is scaled, so the parent's space and the canvas
        // space coincide.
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
        // An element's own scale shows in CanvasRect but not in LocalRect, which is why the two
        // differ here.
        Assert.Equal(new Rect(0, 0, 400, 200), panelRect.CanvasRect);

        // The button sits 10 units into the panel's corner: doubled along with the panel.
        Assert.Equal(new Rect(110, 60, 20, 10), buttonRect.LocalRect);
        // Scaling about the panel's pivot at (200, 100) takes x = 110 to 200 - 90 * 2 = 20, and y
        // = 60 to 100 - 40 * 2 = 20.
        Assert.Equal(new Rect(20, 20, 40, 20), buttonRect.CanvasRect);

        // Setting the size works back to the size delta. Both anchors are at the same point, so
        // the parent adds nothing and the two are equal.
        buttonRect.Size = new Vector2(50, 30);
        Assert.Equal(new Vector2(50, 30), buttonRect.SizeDelta);
    }
}
