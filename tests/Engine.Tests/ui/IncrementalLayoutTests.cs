/*
 * Checks that the incremental layout redoes little work and still gives the right result. Work is
 * measured by NodesLaidOut, which describes the latest layout, and the result by Snapshot, which
 * turns the draw list into comparable text. FromScratch forces a complete layout of the same tree,
 * so an incremental snapshot has to be taken before it runs. The tests range from single targeted
 * changes to a long seeded sequence of random ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class IncrementalLayoutTests
{
    /// <summary>Everything the renderer and the pointer read from a layout, in drawing order.</summary>
    private static List<string> Snapshot(UIWorld ui) =>
        [.. ui.DrawList.Select(g => $"{g.SceneObject.Name} {g.ScreenRect} a{g.GroupAlpha:0.###} {(g.IsClipped ? g.ClipRect.ToString() : "-")} {g.InteractableInHierarchy}")];

    /// <summary>The layout from scratch: a new font generation makes every canvas lay out everything again.</summary>
    private static List<string> FromScratch(UIWorld ui)
    {
        // The new metrics object stays in the world afterwards, so whatever follows builds on a
        // completely laid out tree.
        ui.Fonts = new FixedFontMetrics();
        ui.Refresh();
        return Snapshot(ui);
    }

    private static SceneObject Panel(UITestWorld world, string name, SceneObject parent, float x, float y, float width, float height)
    {
        var panel = world.Box(name, x, y, width, height, parent);
        panel.AddComponent<Image>();
        return panel;
    }

    [Fact]
    public void A_frame_where_nothing_changed_lays_out_nothing_and_a_change_lays_out_only_its_branch()
    {
        using var world = new UITestWorld();
        var column = Panel(world, "column", world.CanvasObject, 0, 0, 200, 400);
        UIFactory.Column(column, 4f);
        var rows = Enumerable.Range(0, 6).Select(i => Panel(world, $"row{i}", column, 0, 0, 200, 30)).ToArray();
        var other = Panel(world, "other", world.CanvasObject, 600, 0, 100, 100);
        Panel(world, "inner", other, 10, 10, 20, 20);
        world.Step();

        // The first step laid out the new tree; this one has nothing to do and must count zero.
        world.Step();
        Assert.Equal(0, world.UI.NodesLaidOut);

        // Row 3 grows: the rows above it and the other panel are copied, not laid out again.
        rows[3].RectTransform!.SizeDelta = new Vector2(200, 50);
        world.Step();
        var partial = world.UI.NodesLaidOut;
        // The upper bound leaves some slack but stays below the ten nodes of a complete layout.
        Assert.InRange(partial, 1, 7);
        // Arguments run left to right, so the incremental snapshot is taken before FromScratch
        // replaces the layout.
        Assert.Equal(Snapshot(world.UI), FromScratch(world.UI));
        // Ten is the whole tree: the canvas, the column, its six rows, the other panel and its
        // inner one.
        Assert.Equal(10, world.UI.NodesLaidOut);

        // A resized window lays out everything once.
        Screen.Width = 1600;
        Screen.Height = 900;
        world.Step();
        Assert.Equal(10, world.UI.NodesLaidOut);
        world.Step();
        Assert.Equal(0, world.UI.NodesLaidOut);
    }

    [Fact]
    public void Text_changes_lay_out_again_only_where_a_layout_sizes_by_the_text()
    {
        using var world = new UITestWorld();
        var fixedBox = UIFactory.Text(world.CanvasObject, "fixed", "one", 20f);
        // The box has a set size of 200 × 30 and no layout group above it, so its text cannot move
        // or resize anything.
        UIFactory.Place(fixedBox.SceneObject, Vector2.Zero, Vector2.Zero, new Vector2(200, 30));
        var row = world.Box("row", 0, 100, 400, 30);
        UIFactory.Row(row);
        var fitted = UIFactory.Text(row, "fitted", "one", 20f);
        // Fitting to content makes the row depend on the text: at 11 per letter and 6 per space,
        // "one" is 33 wide and the longer text 133.
        UIFactory.Prefer(fitted.SceneObject, fitContent: true);
        world.Step();

        fixedBox.Text = "a longer text";
        world.Step();
        Assert.Equal(0, world.UI.NodesLaidOut);

        fitted.Text = "a longer text";
        world.Step();
        Assert.True(world.UI.NodesLaidOut > 0);
        Assert.Equal(fitted.PreferredSize.X, fitted.LocalSize.X);
    }

    [Fact]
    public void A_branch_moved_to_the_same_place_under_another_parent_is_laid_out_there_not_copied_from_where_it_was()
    {
        using var world = new UITestWorld();
        var a = Panel(world, "a", world.CanvasObject, 0, 0, 100, 100);
        Panel(world, "a1", a, 0, 0, 10, 10);
        // A plain box without an image, so it is missing from the draw list and shows only through
        // its child c.
        var moved = world.Box("moved", 20, 20, 50, 50, a);
        Panel(world, "c", moved, 5, 5, 10, 10);
        var b = Panel(world, "b", world.CanvasObject, 0, 0, 100, 100);
        // Panels a and b share one rectangle, so the move leaves positions unchanged and only the
        // drawing order tells. These three children make the difference plain: c goes from third
        // place, right after a1, to last.
        for (var i = 1; i <= 3; i++)
        {
            Panel(world, $"b{i}", b, 0, 0, 10, 10);
        }

        world.Step();
        // Keeping the local values leaves the branch at offset (20, 20) under its new parent.
        moved.Transform.SetParent(b.Transform, keepWorldPose: false);
        world.Step();

        Assert.Equal(["a", "a1", "b", "b1", "b2", "b3", "c"], world.UI.DrawList.Select(g => g.SceneObject.Name));
        Assert.Equal(FromScratch(world.UI), Snapshot(world.UI));
    }

    [Fact]
    public void Hiding_a_child_that_draws_nothing_closes_its_gap_in_the_row()
    {
        using var world = new UITestWorld();
        var row = world.Box("row", 0, 0, 400, 40);
        UIFactory.Row(row, 0f);
        Panel(world, "first", row, 0, 0, 30, 30);
        // Has no image, so hiding it removes nothing from the draw list; only the place of the
        // last panel reveals it: 30 + 50 = 80 before, 30 after.
        var gap = world.Box("gap", 0, 0, 50, 30, row);
        var last = Panel(world, "last", row, 0, 0, 30, 30).GetComponent<Image>()!;
        world.Step();
        Assert.Equal(80f, last.ScreenRect.X);

        gap.SetActive(false);
        world.Step();

        Assert.Equal(30f, last.ScreenRect.X);
    }

    [Fact]
    public void Any_sequence_of_changes_lays_out_as_a_layout_from_scratch_would()
    {
        using var world = new UITestWorld();
        // The fixed seed makes a failure repeatable. An added, removed or reordered random call
        // changes every choice after it.
        var random = new Random(7);
        // The canvas sits at index 0, where it can be drawn as a parent but is never returned by
        // Pick.
        var nodes = new List<SceneObject> { world.CanvasObject };
        for (var i = 0; i < 40; i++)
        {
            var parent = nodes[random.Next(nodes.Count)];
            var node = Panel(world, $"n{i}", parent, random.Next(0, 300), random.Next(0, 300), random.Next(10, 200), random.Next(10, 200));
            // The remainder 4 has no case and leaves a plain panel with an image.
            switch (i % 5)
            {
                case 0:
                    // Some rectangles draw nothing themselves: only their children and their place in a layout show them.
                    EngineObject.DestroyNow(node.GetComponent<Image>());
                    break;
                case 1:
                    // The indices here are 1, 6, 11 and so on, alternately odd and even, so
                    // columns with and without fitting both occur.
                    UIFactory.Column(node, 3f, new Vector4(2f)).FitContent = i % 2 == 0;
                    break;
                case 2:
                    UIFactory.Row(node, 2f, stretch: true);
                    break;
                case 3:
                    node.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
                    node.AddComponent<RectMask>();
                    break;
            }

            nodes.Add(node);
        }

        world.Step();
        Action[] changes =
        [
            () => Pick(random, nodes).RectTransform!.SizeDelta = new Vector2(random.Next(5, 250), random.Next(5, 250)),
            () => Pick(random, nodes).RectTransform!.AnchoredPosition = new Vector2(random.Next(0, 400), random.Next(0, 400)),
            () => Pick(random, nodes).Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble(), 1f, 1f),
            () => { var n = Pick(random, nodes); n.SetActive(!n.ActiveSelf); },
            () => Pick(random, nodes).Transform.SiblingIndex = random.Next(0, 4),
            () =>
            {
                var child = Pick(random, nodes);
                var parent = nodes[random.Next(nodes.Count)];
                // A node must not move under itself or its own descendant, which would close a
                // loop in the tree; such a draw is simply dropped.
                if (!parent.Transform.IsChildOf(child.Transform))
                {
                    child.Transform.SetParent(parent.Transform, keepWorldPose: false);
                }
            },
            () => { if (Pick(random, nodes).GetComponent<Image>() is { } image) { image.Enabled = !image.Enabled; } },
            () => { if (Pick(random, nodes).GetComponent<CanvasGroup>() is { } group) { group.Alpha = (float)random.NextDouble(); } },
            () => nodes.Add(Panel(world, $"late{nodes.Count}", Pick(random, nodes), 5, 5, 30, 30)),
            () =>
            {
                var gone = Pick(random, nodes);
                // The list is pruned while the transforms still link the branch. A destroyed node
                // left in it could be picked by a later change.
                nodes.RemoveAll(n => n.Transform.IsChildOf(gone.Transform));
                EngineObject.DestroyNow(gone);
            },
        ];

        // Removing a branch can empty the list down to the canvas, and Pick would then index past
        // its end, so both loops check the count before each change.
        for (var round = 0; round < 300 && nodes.Count > 2; round++)
        {
            // A few changes, laid out one by one, then the result compared with a layout from scratch.
            for (var i = random.Next(1, 4); i > 0 && nodes.Count > 2; i--)
            {
                changes[random.Next(changes.Length)]();
                // Refreshing after each change makes the next one start from an incrementally
                // updated layout, so errors can build up and show.
                world.UI.Refresh();
            }

            // Kept before FromScratch overwrites the draw list; the next round then starts from
            // the complete layout.
            var incremental = Snapshot(world.UI);
            Assert.Equal(FromScratch(world.UI), incremental);
        }
    }

    /// <summary>
    /// Starts at 1 to spare the canvas from being moved, hidden or destroyed; needs at least two
    /// entries.
    /// </summary>
    private static SceneObject Pick(Random random, List<SceneObject> nodes) => nodes[random.Next(1, nodes.Count)];
}
