using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A bright hull around an object's meshes while enabled (the current combat target). Switch it with
/// <see cref="Component.Enabled"/>; the meshes below are gathered when it is switched on.
/// </summary>
public sealed class Outline : Component
{
    private readonly List<MeshRenderer> _renderers = [];

    public Color Color { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>How far the hull stands out, in metres.</summary>
    public float Width { get; set; } = 0.05f;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Gathers the mesh renderers again (after parts were added).</summary>
    public void RefreshRenderers()
    {
        _renderers.Clear();
        SceneObject.CollectInChildren(_renderers);
    }

    protected internal override void OnEnable()
    {
        RefreshRenderers();
        RenderWorld.Current.Add(RenderWorld.Current.Outlines, this);
    }

    protected internal override void OnDisable() => RenderWorld.Current.Remove(RenderWorld.Current.Outlines, this);
}
