/*
 * Loads the gallery scene at four window sizes and checks its layout: the listed panels lie inside
 * the window, no two overlap, and whatever is drawn unclipped within a panel stays within it. Find
 * looks the panels up by name, ScreenRect gives their rectangles in window pixels, and Inside
 * compares them. The size lives in the static Screen, so it is set before the runtime is created
 * and put back at the end.
 */
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Engine.UI;

namespace Wildkin.Tests;

public sealed class GalleryLayoutTests
{
    private static readonly string[] Panels = ["Widgets", "RichText", "Framework", "Icons", "Missions", "FadedGroup", "MapFrame", "Stick"];

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_gallery_keeps_every_panel_apart_and_inside_the_window(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            using var runtime = new Runtime();
            GameScenes.RegisterAll(runtime);
            runtime.Scenes.Load(GalleryScene.Name);
            for (var i = 0; i < 3; i++)
            {
                runtime.Step(0.02f);
            }

            var ui = UIWorld.Current;
            var window = new Rect(0f, 0f, width, height);
            var root = ui.Canvases[0].SceneObject.Transform;
            // Keeps the order of Panels, so one index gives a panel, its rectangle and its name. A
            // missing panel throws here instead of dropping out of the checks.
            var panels = Panels.Select(name => Find(root, name) ?? throw new InvalidOperationException($"no {name} in the gallery")).ToArray();
            var panelRects = panels.Select(p => ScreenRect(ui, p)).ToArray();
            for (var i = 0; i < panels.Length; i++)
            {
                Assert.True(Inside(panelRects[i], window), $"{Panels[i]} {panelRects[i]} leaves the {width}×{height} window");
                for (var j = i + 1; j < panels.Length; j++)
                {
                    // Compares the shared area, so a 0.1 by 4 pixel sliver (0.4) passes and a 1 by
                    // 1 overlap fails.
                    Assert.False(panelRects[i].Intersect(panelRects[j]).Width * panelRects[i].Intersect(panelRects[j]).Height > 0.5f,
                        $"{Panels[i]} {panelRects[i]} overlaps {Panels[j]} {panelRects[j]}");
                }
            }

            // Everything a panel draws stays inside it (what a scroll view clips is inside by its mask).
            foreach (var graphic in ui.DrawList.Where(g => !g.IsClipped && g.IsDrawn))
            {
                // The index is -1 for graphics outside the listed panels, and those are not
                // checked.
                var owner = Array.FindIndex(panels, p => graphic.Transform.IsChildOf(p));
                if (owner >= 0)
                {
                    Assert.True(Inside(graphic.ScreenRect, panelRects[owner]), $"{graphic.SceneObject.Name} {graphic.ScreenRect} sticks out of {Panels[owner]} {panelRects[owner]}");
                }
            }
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    private static RectTransform? Find(Transform node, string name)
    {
        // Depth first, the node before its children. A match without a RectTransform gives null,
        // and the search goes on among its siblings.
        if (node.SceneObject.Name == name)
        {
            return node as RectTransform;
        }

        return node.Children.Select(child => Find(child, name)).FirstOrDefault(found => found is not null);
    }

    /// <summary>A panel's window rectangle: its own graphic's, or (for a plain container) its canvas rectangle scaled to the window.</summary>
    private static Rect ScreenRect(UIWorld ui, RectTransform panel)
    {
        if (panel.SceneObject.GetComponent<Graphic>() is { } graphic)
        {
            return graphic.ScreenRect;
        }

        // With a scale of 1.5, a canvas X of 100 becomes 150 in the window.
        var scale = ui.Canvases[0].ScaleFactor;
        var rect = panel.CanvasRect;
        return new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
    }

    /// <summary>
    /// Each edge has half a pixel of slack for rounding: a right edge at 800.4 fits an 800 window,
    /// 800.6 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
