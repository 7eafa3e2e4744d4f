using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Children in equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    internal override Vector2 Arrange(RectTransform self, Vector2 size)
    {
        var inner = size - new Vector2(Padding.X + Padding.Z, Padding.Y + Padding.W);
        // An index loop: enumerating the read-only list interface would allocate every frame.
        var children = self.Children;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((inner.X + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        var count = 0;
        for (var c = 0; c < children.Count; c++)
        {
            if (Takes(children[c], out _, out _))
            {
                count++;
            }
        }

        var rows = (count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, count);
        var width = (usedColumns * CellSize.X) + (Math.Max(0, usedColumns - 1) * Spacing.X);
        var height = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        var offset = new Vector2(
            FitContent ? 0f : AlignOffset(inner.X - width, (int)ChildAlignment % 3),
            FitContent ? 0f : AlignOffset(inner.Y - height, (int)ChildAlignment / 3));
        var index = 0;
        for (var c = 0; c < children.Count; c++)
        {
            if (!Takes(children[c], out var rect, out _))
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            var topLeft = new Vector2(Padding.X, Padding.Y) + offset + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
            Place(rect, topLeft, CellSize);
            index++;
        }

        return new Vector2(width + Padding.X + Padding.Z, height + Padding.Y + Padding.W);
    }
}
