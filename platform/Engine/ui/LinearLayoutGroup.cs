using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Children in a row or a column, with spacing, optional stretching across and sharing of spare room.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly bool _horizontal;

    protected LinearLayoutGroup(bool horizontal)
    {
        _horizontal = horizontal;
    }

    public float Spacing { get; set; }

    /// <summary>Stretches each child across the layout (height of a row, width of a column).</summary>
    public bool StretchAcross { get; set; }

    /// <summary>Shares spare room along the layout between the children (each grows equally).</summary>
    public bool ExpandAlong { get; set; }

    internal override Vector2 Arrange(RectTransform self, Vector2 size)
    {
        var axis = _horizontal ? 0 : 1;
        var cross = 1 - axis;
        var padStart = new Vector2(Padding.X, Padding.Y);
        var inner = size - new Vector2(Padding.X + Padding.Z, Padding.Y + Padding.W);
        var children = self.Children;

        var count = 0;
        var total = 0f;
        var flexible = 0f;
        var crossNeed = 0f;
        for (var c = 0; c < children.Count; c++)
        {
            if (!Takes(children[c], out var rect, out var element))
            {
                continue;
            }

            var preferred = PreferredSize(rect, element);
            total += preferred[axis];
            crossNeed = MathF.Max(crossNeed, preferred[cross]);
            flexible += element is { IsActiveAndEnabled: true } ? (axis == 0 ? element.FlexibleWidth : element.FlexibleHeight) : 0f;
            count++;
        }

        total += Math.Max(0, count - 1) * Spacing;
        var spare = MathF.Max(0f, inner[axis] - total);
        var share = 0f;
        if (spare > 0f && count > 0 && !FitContent)
        {
            share = flexible > 0f ? spare / flexible : ExpandAlong ? spare / count : 0f;
        }

        var mainAlign = _horizontal ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3;
        var crossAlign = _horizontal ? (int)ChildAlignment / 3 : (int)ChildAlignment % 3;
        var cursor = share > 0f || FitContent ? 0f : AlignOffset(spare, mainAlign);
        for (var c = 0; c < children.Count; c++)
        {
            if (!Takes(children[c], out var rect, out var element))
            {
                continue;
            }

            var childSize = PreferredSize(rect, element);
            var grow = flexible > 0f ? (element is { IsActiveAndEnabled: true } ? (axis == 0 ? element.FlexibleWidth : element.FlexibleHeight) : 0f) : 1f;
            childSize[axis] += share * grow;
            if (StretchAcross)
            {
                childSize[cross] = inner[cross];
            }

            var topLeft = padStart;
            topLeft[axis] += cursor;
            topLeft[cross] += AlignOffset(inner[cross] - childSize[cross], crossAlign);
            Place(rect, topLeft, childSize);
            cursor += childSize[axis] + Spacing;
        }

        var need = Vector2.Zero;
        need[axis] = total + (axis == 0 ? Padding.X + Padding.Z : Padding.Y + Padding.W);
        need[cross] = crossNeed + (cross == 0 ? Padding.X + Padding.Z : Padding.Y + Padding.W);
        return need;
    }
}
