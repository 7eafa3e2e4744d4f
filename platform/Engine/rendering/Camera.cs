using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A view into the world: perspective or orthographic, drawn to the window or into a texture.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 600f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in metres (orthographic).</summary>
    public float OrthographicSize { get; set; } = 50f;

    /// <summary>Layers drawn by this camera: bit n stands for layer n.</summary>
    public int CullingMask { get; set; } = ~0;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.72f, 0.9f);

    /// <summary>Draw order: lower first. The window camera with the lowest depth is the main camera.</summary>
    public float Depth { get; set; }

    /// <summary>Drawn into this target instead of the window (the map camera).</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>The enabled window camera with the lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var camera in RenderWorld.Current.Cameras)
            {
                if (camera.TargetTexture is null && (main is null || camera.Depth < main.Depth))
                {
                    main = camera;
                }
            }

            return main;
        }
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Per-layer draw distances, indexed by layer; 0 means the far clip plane.</summary>
    public float[] LayerCullDistances { get; } = new float[32];

    /// <summary>How far objects on <paramref name="layer"/> are drawn: its cull distance, or the far clip plane.</summary>
    public float CullDistance(int layer) =>
        layer is >= 0 and < 32 && LayerCullDistances[layer] > 0f ? MathF.Min(LayerCullDistances[layer], FarClip) : FarClip;

    public float Aspect => TargetTexture is { } target ? (float)target.Width / target.Height : (float)Screen.Width / Math.Max(1, Screen.Height);

    /// <summary>
    /// World to view space. The world is left-handed like the transforms (+X right, +Y up, +Z forward), so
    /// a camera's <see cref="Transform.Right"/> is the right of the picture.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Screen pixel (Y down) of a world point, with Z the distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (width, height) = PixelSize;
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, view.Z);
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height, view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (Y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (width, height) = PixelSize;
        var ndc = new Vector2((screen.X / width * 2f) - 1f, 1f - (screen.Y / height * 2f));
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var from = new Vector3(near.X, near.Y, near.Z) / near.W;
        var to = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(from, Vector3.Normalize(to - from));
    }

    private (float Width, float Height) PixelSize => TargetTexture is { } target
        ? (target.Width, target.Height)
        : (Screen.Width, Screen.Height);

    protected internal override void OnEnable() => RenderWorld.Current.Add(RenderWorld.Current.Cameras, this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(RenderWorld.Current.Cameras, this);
}
