using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Makes the followed animal see-through while the camera is too close to it, so the view never shows the
/// inside of its model. While fading, each mesh renderer under the root draws with a transparent copy of
/// its material (one copy per material: the parts of an animal share theirs); when the fade ends the
/// originals come back. The renderers are gathered once per fade, not every frame.
/// </summary>
internal sealed class FollowCameraFade
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<(Material Original, Material Faded)> _materials = [];
    private bool _active;

    /// <summary>The alpha the faded parts are drawn with now (1 when not fading).</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Draws everything under <paramref name="root"/> with <paramref name="alpha"/> (1 ends the fade).</summary>
    public void Apply(Transform? root, float alpha)
    {
        if (root is null || alpha >= 0.999f)
        {
            End();
            return;
        }

        if (!_active)
        {
            _active = true;
            _renderers.AddRange(root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }

        Alpha = alpha;
        foreach (var renderer in _renderers)
        {
            // A material set meanwhile (a new skin) is faded too, and is the one restored.
            if (!IsFaded(renderer.SharedMaterial))
            {
                renderer.SharedMaterial = FadedCopyOf(renderer.SharedMaterial);
            }
        }

        foreach (var (original, faded) in _materials)
        {
            var color = original.Color;
            faded.Color = new Color(color.R, color.G, color.B, color.A * alpha);
        }
    }

    /// <summary>Gives every renderer its own material back.</summary>
    public void End()
    {
        if (!_active)
        {
            return;
        }

        foreach (var renderer in _renderers)
        {
            foreach (var (original, faded) in _materials)
            {
                if (ReferenceEquals(renderer.SharedMaterial, faded))
                {
                    renderer.SharedMaterial = original;
                    break;
                }
            }
        }

        _renderers.Clear();
        _materials.Clear();
        _active = false;
        Alpha = 1f;
    }

    private bool IsFaded(Material material)
    {
        foreach (var (_, faded) in _materials)
        {
            if (ReferenceEquals(material, faded))
            {
                return true;
            }
        }

        return false;
    }

    private Material FadedCopyOf(Material original)
    {
        foreach (var (known, faded) in _materials)
        {
            if (ReferenceEquals(known, original))
            {
                return faded;
            }
        }

        var copy = original.Clone();
        copy.Transparent = true;
        _materials.Add((original, copy));
        return copy;
    }
}
