using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Something the host draws for this object. The shared material may be used by many renderers;
/// <see cref="Material"/> gives this renderer its own copy on first use, so changing it affects only this one.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _ownMaterial;

    public Material SharedMaterial { get; set; } = new();

    public Material Material
    {
        get
        {
            if (_ownMaterial is null || _ownMaterial != SharedMaterial)
            {
                _ownMaterial = SharedMaterial.Clone();
                SharedMaterial = _ownMaterial;
            }

            return _ownMaterial;
        }

        set => SharedMaterial = _ownMaterial = value;
    }

    public bool HasOwnMaterial => _ownMaterial is not null && _ownMaterial == SharedMaterial;

    /// <summary>Beyond this distance from the camera the renderer is skipped (0: the camera's far plane).</summary>
    public float CullDistance { get; set; }

    public bool Visible { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Current.Add(RenderWorld.Current.Renderers, this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(RenderWorld.Current.Renderers, this);
}
