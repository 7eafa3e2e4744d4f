using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Children in equal cells, row by row from the top-left; the grid's height fits its rows with <see cref="LayoutGroup.FitContent"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private int _columns;

    public Vector2 CellSize { get => _cellSize; set => this.SetLayoutValue(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => this.SetLayoutValue(ref _spacing, value); }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get => _columns; set => this.SetLayoutValue(ref _columns, value); }

    public override int FitAxis => 1;

    protected override Vector2 MeasureContent(UIWorld ui, RectTransform self, Vector2 box)
    {
        var (columns, rows) = Shape(self, box.X - PaddingSize.X);
        return GridSize(Math.Min(columns, CountChildren(self)), rows) + PaddingSize;
    }

    internal override void Arrange(UIWorld ui, RectTransform self, Vector2 size)
    {
        var inner = size - PaddingSize;
        var count = CountChildren(self);
        var (columns, rows) = Shape(self, inner.X);
        var grid = GridSize(Math.Min(columns, count), rows);
        // Fitting the content sizes the height to the rows, so only the width has room to align in.
        var offset = new Vector2(
            AlignOffset(inner.X - grid.X, (int)ChildAlignment % 3),
            FitContent ? 0f : AlignOffset(inner.Y - grid.Y, (int)ChildAlignment / 3));
        // An index loop: enumerating the read-only list interface would allocate every layout.
        var children = self.Children;
        var index = 0;
        for (var c = 0; c < children.Count; c++)
        {
            if (!Takes(children[c], out var rect, out _))
            {
                continue;
            }

            var cell = new Vector2(index % columns, index / columns);
            Place(rect, PaddingStart + offset + (cell * (CellSize + Spacing)), CellSize);
            index++;
        }
    }

    private (int Columns, int Rows) Shape(RectTransform self, float innerWidth)
    {
        var count = CountChildren(self);
        var columns = Columns > 0 ? Columns
            : !float.IsFinite(innerWidth) ? Math.Max(1, count)
            : Math.Max(1, (int)((innerWidth + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        return (columns, (count + columns - 1) / columns);
    }

    private Vector2 GridSize(int columns, int rows) =>
        new((columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X), (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));

    private static int CountChildren(RectTransform self)
    {
        var children = self.Children;
        var count = 0;
        for (var c = 0; c < children.Count; c++)
        {
            if (Takes(children[c], out _, out _))
            {
                count++;
            }
        }

        return count;
    }
}
