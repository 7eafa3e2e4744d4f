using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Tells a layout group how to size a child: a minimum it may shrink to, a preferred size (or the size its
/// content needs), and a share of the spare room; or takes the child out of the layout.
/// </summary>
public sealed class LayoutElement : Component
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth;
    private float _flexibleHeight;
    private bool _fitContent;
    private bool _ignoreLayout;

    /// <summary>Smallest width when the row is too short for every preferred width; negative: 0 for a flexible child, the preferred width for the others.</summary>
    public float MinWidth { get => _minWidth; set => this.SetLayoutValue(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => this.SetLayoutValue(ref _minHeight, value); }

    /// <summary>Preferred width in canvas units; negative: the content's width (with <see cref="FitContent"/>) or the child's own width.</summary>
    public float PreferredWidth { get => _preferredWidth; set => this.SetLayoutValue(ref _preferredWidth, value); }

    /// <summary>Preferred height in canvas units; negative: the content's height (with <see cref="FitContent"/>) or the child's own height.</summary>
    public float PreferredHeight { get => _preferredHeight; set => this.SetLayoutValue(ref _preferredHeight, value); }

    /// <summary>Share of the spare width in a row (0: none).</summary>
    public float FlexibleWidth { get => _flexibleWidth; set => this.SetLayoutValue(ref _flexibleWidth, value); }

    /// <summary>Share of the spare height in a column (0: none).</summary>
    public float FlexibleHeight { get => _flexibleHeight; set => this.SetLayoutValue(ref _flexibleHeight, value); }

    /// <summary>Sizes the child to its content: a label's text (wrapped to the width it is given) or its own layout group's children.</summary>
    public bool FitContent { get => _fitContent; set => this.SetLayoutValue(ref _fitContent, value); }

    /// <summary>The layout group leaves this child where it is.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => this.SetLayoutValue(ref _ignoreLayout, value); }

    protected internal override void OnEnable() => this.MarkLayoutDirty();

    protected internal override void OnDisable() => this.MarkLayoutDirty();
}
