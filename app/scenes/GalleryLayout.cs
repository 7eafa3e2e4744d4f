using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Wildkin;

/// <summary>The gallery's spacing and the few container shapes its panels are built from.</summary>
internal static class GalleryLayout
{
    /// <summary>Between panels, and between the panels and the window's edges.</summary>
    public const float Gap = 16f;

    public static readonly Vector4 Margin = new(Gap);

    /// <summary>Secondary text.</summary>
    public static readonly Color Caption = new(0.8f, 0.85f, 0.95f);

    /// <summary>A child of a row or column with a fixed size (negative: its own) and a share of the spare width.</summary>
    public static T Sized<T>(T widget, float width = -1f, float height = -1f, float flexibleWidth = 0f) where T : Component
    {
        UIFactory.Prefer(widget.SceneObject, width, height, flexibleWidth);
        return widget;
    }

    /// <summary>A row inside a column, as tall as its tallest child, its children centred on its middle line by default.</summary>
    public static SceneObject Line(SceneObject parent, string name, float spacing, TextAlignment alignment = TextAlignment.Left)
    {
        var line = UIFactory.Node(parent, name);
        UIFactory.Row(line, spacing, alignment: alignment);
        UIFactory.Prefer(line, fitContent: true);
        return line;
    }

    /// <summary>A column inside a row, sharing the row's width equally with its siblings and as tall as its children.</summary>
    public static SceneObject Stack(SceneObject parent, string name, float spacing)
    {
        var stack = UIFactory.Node(parent, name);
        UIFactory.Column(stack, spacing);
        UIFactory.Prefer(stack, width: 0f, flexibleWidth: 1f, fitContent: true);
        return stack;
    }

    /// <summary>A bold heading line.</summary>
    public static Label Heading(SceneObject parent, string text) => Sized(UIFactory.Text(parent, text, $"<b>{text}</b>", 20f), height: 26f);
}
