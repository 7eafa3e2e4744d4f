using Engine.Core;
using Engine.Tweens;

namespace Engine.UI;

/// <summary>Fades and locks a whole branch of the UI: its alpha multiplies down, and it can refuse input.</summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => this.SetLayoutValue(ref _alpha, Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f));
    }

    /// <summary>False: widgets below do not react (they show their disabled look).</summary>
    public bool Interactable { get => _interactable; set => this.SetLayoutValue(ref _interactable, value); }

    /// <summary>False: elements below are invisible to the pointer (clicks pass through).</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => this.SetLayoutValue(ref _blocksRaycasts, value); }

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => this.SetLayoutValue(ref _ignoreParentGroups, value); }

    protected internal override void OnEnable() => this.MarkLayoutDirty();

    protected internal override void OnDisable() => this.MarkLayoutDirty();
}
