using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Wildkin;

/// <summary>
/// A thin strip across the top of the window, above every scene and kept across scene loads, telling the
/// player that this run's progress will not be saved, and why. It never takes a click from the screen below it.
/// </summary>
public static class NotSavedBanner
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 10_000;

    public const float Height = 30f;

    private static readonly Color StripColor = new(0.62f, 0.12f, 0.1f, 0.92f);

    public static SceneObject Show(Runtime runtime, string text)
    {
        var root = UIFactory.Canvas("NotSavedBanner", SortOrder);
        var strip = UIFactory.Node(root, "Strip");
        var rect = strip.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, Height);
        strip.AddComponent<Image>(i =>
        {
            i.Color = StripColor;
            i.RaycastTarget = false;
        });
        var label = UIFactory.Text(strip, "Message", text, 17f, TextAlignment.Center, UIFactory.TextColor);
        UIFactory.Fill(label.SceneObject, 4f);

        // A long folder path shrinks the line rather than leaving the strip.
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = 10f;
        label.MaxFontSize = 17f;
        runtime.Spawn(root);
        runtime.KeepAcrossLoads(root);
        return root;
    }
}
