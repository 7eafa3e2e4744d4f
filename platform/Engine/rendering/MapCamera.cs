using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A top-down orthographic camera over a target, drawing into its own texture (the minimap and the map).
/// North (+Z) is up in the picture unless it turns with the target.
/// </summary>
public sealed class MapCamera : Component
{
    private Camera? _camera;

    public Transform? Target { get; set; }

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 250f;

    /// <summary>Half the height of the shown area in metres.</summary>
    public float ViewSize { get; set; } = 60f;

    /// <summary>Pixels of the square texture drawn into.</summary>
    public int Resolution { get; set; } = 256;

    public bool RotateWithTarget { get; set; }

    /// <summary>The picture; show it with an image's render texture.</summary>
    public RenderTarget? Texture => _camera?.TargetTexture;

    public Camera? Camera => _camera;

    protected internal override void OnCreate()
    {
        _camera = SceneObject.GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.NearClip = 1f;
        _camera.FarClip = Height + 200f;
        _camera.TargetTexture ??= new RenderTarget("Map", Math.Max(16, Resolution), Math.Max(16, Resolution));
    }

    protected internal override void OnLateUpdate()
    {
        if (_camera is null)
        {
            return;
        }

        _camera.OrthographicSize = ViewSize;
        _camera.FarClip = Height + 200f;
        var center = Target?.Position ?? Vector3.Zero;
        Transform.Position = new Vector3(center.X, center.Y + Height, center.Z);
        var north = RotateWithTarget && Target is not null ? Target.Forward.Flat() : Vector3.UnitZ;
        if (north.LengthSquared() < 1e-6f)
        {
            north = Vector3.UnitZ;
        }

        Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.Normalize(north));
    }

    /// <summary>Where a world point falls in the map picture, as 0–1 across and down (Y down).</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        if (_camera is null)
        {
            return new Vector2(0.5f, 0.5f);
        }

        var local = Transform.InverseTransformPoint(world);
        var half = ViewSize;
        return new Vector2(0.5f + (local.X / (2f * half)), 0.5f - (local.Y / (2f * half)));
    }
}
