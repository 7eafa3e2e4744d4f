using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Children in a row or a column, with spacing: each gets its preferred length, spare room goes to the
/// flexible children (or to all, with <see cref="ExpandAlong"/>), and when room is short the children
/// shrink towards their minimum lengths. Across the layout a child keeps its preferred size or is stretched.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly bool _horizontal;
    private readonly List<Entry> _entries = [];
    private float _spacing;
    private bool _stretchAcross;
    private bool _expandAlong;

    protected LinearLayoutGroup(bool horizontal)
    {
        _horizontal = horizontal;
    }

    public float Spacing { get => _spacing; set => this.SetLayoutValue(ref _spacing, value); }

    /// <summary>Stretches each child across the layout (height of a row, width of a column).</summary>
    public bool StretchAcross { get => _stretchAcross; set => this.SetLayoutValue(ref _stretchAcross, value); }

    /// <summary>Shares spare room along the layout between all the children when none of them is flexible.</summary>
    public bool ExpandAlong { get => _expandAlong; set => this.SetLayoutValue(ref _expandAlong, value); }

    public override int FitAxis => _horizontal ? 0 : 1;

    private struct Entry
    {
        public RectTransform Rect;
        public Vector2 Preferred;
        public float Min;
        public float Flexible;
    }

    /// <summary>The children's sizes along and across the layout, and their totals (spacing included).</summary>
    private readonly record struct Totals(float Preferred, float Min, float Flexible, float Across);

    private Totals Collect(UIWorld ui, RectTransform self, Vector2 inner)
    {
        var axis = FitAxis;
        var givenWidth = !_horizontal && StretchAcross ? inner.X : float.NaN;
        var children = self.Children;
        _entries.Clear();
        float preferred = 0f, min = 0f, flexible = 0f, across = 0f;
        for (var c = 0; c < children.Count; c++)
        {
            if (!Takes(children[c], out var rect, out var element))
            {
                continue;
            }

            var size = PreferredSize(ui, rect, element, givenWidth);
            var entry = new Entry
            {
                Rect = rect,
                Preferred = size,
                Min = MinSize(element, axis, size[axis]),
                Flexible = FlexibleSize(element, axis),
            };
            _entries.Add(entry);
            preferred += size[axis];
            min += entry.Min;
            flexible += entry.Flexible;
            across = MathF.Max(across, size[1 - axis]);
        }

        var gaps = Math.Max(0, _entries.Count - 1) * Spacing;
        return new Totals(preferred + gaps, min + gaps, flexible, across);
    }

    protected override Vector2 MeasureContent(UIWorld ui, RectTransform self, Vector2 box)
    {
        var axis = FitAxis;
        var totals = Collect(ui, self, box - PaddingSize);
        var need = PaddingSize;
        need[axis] += totals.Preferred;
        need[1 - axis] += totals.Across;
        return need;
    }

    internal override void Arrange(UIWorld ui, RectTransform self, Vector2 size)
    {
        var axis = FitAxis;
        var cross = 1 - axis;
        var inner = size - PaddingSize;
        var totals = Collect(ui, self, inner);
        var spare = inner[axis] - totals.Preferred;

        // Spare room grows the flexible children (or all of them); a shortfall shrinks each child part of
        // the way from its preferred towards its minimum length, the same part for all.
        var growPerShare = 0f;
        var useAll = totals.Flexible <= 0f;
        if (spare > 0f && !FitContent && _entries.Count > 0)
        {
            growPerShare = !useAll ? spare / totals.Flexible : ExpandAlong ? spare / _entries.Count : 0f;
        }

        var room = totals.Preferred - totals.Min;
        var keep = spare < 0f && room > 0f ? Math.Clamp((inner[axis] - totals.Min) / room, 0f, 1f) : 1f;

        var mainAlign = _horizontal ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3;
        var crossAlign = _horizontal ? (int)ChildAlignment / 3 : (int)ChildAlignment % 3;
        var cursor = growPerShare > 0f || FitContent ? 0f : AlignOffset(MathF.Max(0f, spare), mainAlign);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var childSize = entry.Preferred;
            childSize[axis] = entry.Min + ((childSize[axis] - entry.Min) * keep) + (growPerShare * (useAll ? 1f : entry.Flexible));
            if (StretchAcross)
            {
                childSize[cross] = inner[cross];
            }

            var topLeft = PaddingStart;
            topLeft[axis] += cursor;
            topLeft[cross] += AlignOffset(inner[cross] - childSize[cross], crossAlign);
            Place(entry.Rect, topLeft, childSize);
            cursor += childSize[axis] + Spacing;
        }
    }
}
