using Engine.Core;
using Engine.Tweens;

namespace Engine.UI;

/// <summary>Fades and locks a whole branch of the UI: its alpha multiplies down, and it can refuse input.</summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>False: widgets below do not react (they show their disabled look).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: elements below are invisible to the pointer (clicks pass through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
