/*
 * Carries a light's colour and strength, and registers itself in the Lights of the current render
 * world when enabled, removing itself again when disabled.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A directional light shining along the object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Current.Add(RenderWorld.Current.Lights, this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(RenderWorld.Current.Lights, this);
}
