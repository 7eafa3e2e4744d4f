/*
 * Renders the world as one camera sees it. Draw loads the camera's matrices, extracts its view
 * planes and sorts the visible renderers into work lists: Collect batches or draws opaque meshes
 * and sets transparent ones aside, while billboards, trails and particles become overlays. The
 * passes then run in a fixed order, opaque before blended, and each empties its own list, so the
 * next camera starts clean. The lists, the camera fields and the single Raylib material are shared
 * scratch state, so draws cannot be nested. Numerics matrices are transposed wherever they are
 * handed to Raylib, which expects the column-vector layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;
using Transform = Engine.Core.Transform;

using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws the 3D world for one camera: opaque meshes (built-in shapes of one look drawn instanced in one
/// call), outline hulls, transparent surfaces back to front, then billboards, trails and particles. Renderers are
/// skipped when hidden, on a layer the camera does not see, farther than their cull distance or outside
/// the view.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Borrowed along with the shader: the creator disposes both, and Dispose here leaves them
    /// alone.
    /// </summary>
    private readonly GpuResources _gpu;
    private readonly LitShader _shader;
    /// <summary>
    /// Batches outlive the frame so that their transform arrays are reused. Only those listed in
    /// _activeBatches hold instances for the current camera.
    /// </summary>
    private readonly Dictionary<BatchKey, Batch> _batches = [];
    private readonly List<Batch> _activeBatches = [];
    private readonly List<(Renderer Renderer, float Distance)> _transparent = [];
    private readonly List<Renderer> _overlays = [];
    /// <summary>
    /// View planes in world space: xyz is the inward unit normal and w the offset, so a dot product
    /// with a point gives its signed distance, positive inside.
    /// </summary>
    private readonly Vector4[] _planes = new Vector4[6];
    private Raylib_cs.Material _material;
    private Vector3 _cameraPosition;
    private Transform? _cameraTransform;

    /// <summary>
    /// The operands are swapped to sort in descending order: distances 3 and 10 come out as 10, 3.
    /// </summary>
    private static readonly Comparison<(Renderer Renderer, float Distance)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneRenderer(GpuResources gpu, LitShader shader)
    {
        _gpu = gpu;
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draw calls issued by the last frames (reset by the host).</summary>
    public int DrawCalls { get; set; }

    /// <summary>
    /// Holds everything that affects how a built-in shape looks. Two renderers with equal keys can
    /// share one instanced call even if their material objects differ.
    /// </summary>
    private readonly record struct BatchKey(PrimitiveShape Shape, Texture? Texture, Engine.Core.Color Color, bool Unlit, float UvScale);

    private sealed class Batch
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public BatchKey Key;
        public Engine.Rendering.Material Material = null!;
    }

    public void Draw(Camera camera, RenderWorld world, int width, int height)
    {
        // A height of 0 is treated as 1 to avoid dividing by zero.
        var aspect = width / (float)Math.Max(1, height);
        var view = camera.ViewMatrix;
        _cameraTransform = camera.Transform;
        _cameraPosition = camera.Transform.Position;
        // Vertices queued earlier must be drawn with the matrices they were meant for, so they are
        // flushed before the matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the current projection; EndMode3D at the end of this method pops it again, so the
        // two must stay paired.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(GlProjection(camera, aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The world is left-handed: outward faces wind clockwise on screen, so the GL front faces are our backs.
        Rlgl.SetCullFace(0);

        SetScene(world, fog: !camera.Orthographic);
        // Uses the 0 to 1 depth projection rather than the GL one loaded above, because
        // ExtractPlanes takes its near plane from that range.
        ExtractPlanes(view * Projection(camera, aspect));
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.Visible || !camera.SeesLayer(renderer.SceneObject.Layer))
            {
                continue;
            }

            // The camera's draw distance for this layer (its far clip plane unless a layer distance is set).
            var far = camera.CullDistance(renderer.SceneObject.Layer);

            switch (renderer)
            {
                case MeshRenderer meshRenderer:
                    Collect(meshRenderer, far);
                    break;
                case Billboard or TrailRenderer or ParticleSystem:
                    // Overlays are tested by their position alone; no bounds or view planes are
                    // involved.
                    if (Vector3.Distance(renderer.Transform.Position, _cameraPosition) <= Limit(renderer, far))
                    {
                        _overlays.Add(renderer);
                    }

                    break;
            }
        }

        // Opaque surfaces go first to fill the depth buffer. The blended passes test against it
        // without writing to it, so solid objects hide them correctly.
        FlushBatches();
        DrawOutlines(world);
        DrawTransparent();
        DrawOverlays();

        // Back to culling back faces, the state Raylib's own 2D drawing works with.
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// A renderer's own distance can only shorten the camera's: 50 with a far of 30 gives 30, while
    /// 0 or less means no limit of its own.
    /// </summary>
    private static float Limit(Renderer renderer, float far) => renderer.CullDistance > 0f ? MathF.Min(renderer.CullDistance, far) : far;

    /// <summary>
    /// Culls one mesh by its bounding sphere, then sends it one of three ways: to the transparent
    /// list, into an instanced batch, or straight to DrawOne.
    /// </summary>
    private void Collect(MeshRenderer renderer, float far)
    {
        var mesh = renderer.Mesh ?? PrimitiveMeshes.Get(renderer.Shape);
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0)
        {
            return;
        }

        var model = renderer.Transform.LocalToWorldMatrix;
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, model);
        var scale = renderer.Transform.LossyScale;
        // Half the box diagonal times the largest axis scale, so the sphere encloses the mesh in
        // any rotation. A unit cube scaled by (1, 2, 1) gets 1.732 * 0.5 * 2 = 1.732. Absolute
        // values keep mirrored objects from getting a negative radius.
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var distance = Vector3.Distance(center, _cameraPosition);
        // Compares the nearest point of the sphere: a centre at 105 with radius 10 is still drawn
        // under a limit of 100.
        if (distance - radius > Limit(renderer, far) || !InView(center, radius))
        {
            return;
        }

        var material = renderer.SharedMaterial;
        if (material.Transparent)
        {
            _transparent.Add((renderer, distance));
            return;
        }

        // Only solid built-in shapes are batched. Custom meshes and wireframes are drawn
        // immediately below, which is fine for opaque surfaces because the depth test settles the
        // overlap.
        if (renderer.Mesh is null && !renderer.Wireframe)
        {
            var key = new BatchKey(renderer.Shape, material.MainTexture, material.Color, material.Unlit, material.TextureScale);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new Batch { Key = key };
                _batches[key] = batch;
            }

            // First instance for this camera: the batch becomes active and takes this material.
            // Any material with the same key would do, since the key covers all that Prepare reads
            // from it.
            if (batch.Count == 0)
            {
                batch.Material = material;
                _activeBatches.Add(batch);
            }

            // Doubles the array when full, 16 to 32 to 64, so adding stays cheap on average.
            if (batch.Count == batch.Transforms.Length)
            {
                Array.Resize(ref batch.Transforms, batch.Count * 2);
            }

            // Stored already transposed, since DrawMeshInstanced receives the array as it is.
            batch.Transforms[batch.Count++] = Matrix4x4.Transpose(model);
            return;
        }

        DrawOne(mesh, model, material, renderer.Wireframe);
    }

    private void FlushBatches()
    {
        foreach (var batch in _activeBatches)
        {
            var mesh = PrimitiveMeshes.Get(batch.Key.Shape);
            // A single instance gains nothing from instancing, and without a valid shader there is
            // no instanced path. DrawOne transposes by itself, so the stored matrix is turned back
            // first.
            if (batch.Count == 1 || !_shader.Valid)
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    DrawOne(mesh, Matrix4x4.Transpose(batch.Transforms[i]), batch.Material, false);
                }
            }
            else
            {
                Prepare(batch.Material, instanced: true, batch.Material.Color);
                // Pins the array so the garbage collector cannot move it while native code reads
                // the pointer.
                fixed (Matrix4x4* transforms = batch.Transforms)
                {
                    Raylib.DrawMeshInstanced(_gpu.Mesh(mesh), _material, transforms, batch.Count);
                }

                DrawCalls++;
            }

            // Resetting the count keeps the array for reuse, and Collect needs the zero to
            // activate the batch again.
            batch.Count = 0;
        }

        _activeBatches.Clear();
    }

    /// <summary>
    /// Draws one mesh right away. Without an override the material's own colour is used; the model
    /// matrix is expected in Numerics layout, not transposed.
    /// </summary>
    private void DrawOne(Engine.Rendering.Mesh mesh, Matrix4x4 model, Engine.Rendering.Material material, bool wireframe, Engine.Core.Color? colorOverride = null, bool forceUnlit = false)
    {
        Prepare(material, instanced: false, colorOverride ?? material.Color, forceUnlit);
        if (wireframe)
        {
            // Wire mode is global GL state, so it must be switched off again or all later meshes
            // would be drawn as lines too.
            Rlgl.EnableWireMode();
        }

        Raylib.DrawMesh(_gpu.Mesh(mesh), _material, Matrix4x4.Transpose(model));
        if (wireframe)
        {
            Rlgl.DisableWireMode();
        }

        DrawCalls++;
    }

    /// <summary>
    /// Fills the one shared Raylib material, so the draw call must follow before anything else
    /// calls this. Forcing unlit also swaps the texture for white, which leaves a flat area of the
    /// given colour.
    /// </summary>
    private void Prepare(Engine.Rendering.Material material, bool instanced, Engine.Core.Color color, bool forceUnlit = false)
    {
        _material.Shader = instanced ? _shader.Instanced : _shader.Plain;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture is { } texture && !forceUnlit ? _gpu.Texture(texture) : _gpu.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        _shader.SetMaterial(instanced, material.Unlit || forceUnlit, material.TextureScale);
    }

    private void DrawOutlines(RenderWorld world)
    {
        if (world.Outlines.Count == 0)
        {
            return;
        }

        // Inflated hulls with their outer faces culled: only the rim around the object shows.
        Rlgl.SetCullFace(1);
        foreach (var outline in world.Outlines)
        {
            var renderers = outline.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (!renderer.IsActiveAndEnabled || !renderer.Visible)
                {
                    continue;
                }

                var mesh = renderer.Mesh ?? PrimitiveMeshes.Get(renderer.Shape);
                if (mesh.Vertices.Length == 0)
                {
                    continue;
                }

                var local = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
                var scale = renderer.Transform.LossyScale;
                var size = (mesh.BoundsMax - mesh.BoundsMin) * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
                // Grows each axis by the outline width on both sides: size 2 and width 0.1 give 1
                // + 0.2 / 2 = 1.1, so 2.2 in all. The 0.01 floor avoids dividing by zero on flat
                // meshes.
                var grow = new Vector3(
                    1f + (2f * outline.Width / MathF.Max(size.X, 0.01f)),
                    1f + (2f * outline.Width / MathF.Max(size.Y, 0.01f)),
                    1f + (2f * outline.Width / MathF.Max(size.Z, 0.01f)));
                // Scales around the centre of the mesh bounds before going to world space, so a
                // mesh whose pivot is off-centre grows evenly instead of shifting.
                var hull = Matrix4x4.CreateScale(grow, local) * renderer.Transform.LocalToWorldMatrix;
                DrawOne(mesh, hull, renderer.SharedMaterial, false, outline.Color, forceUnlit: true);
            }
        }

        // Restores the culling set in Draw, which the transparent meshes still rely on.
        Rlgl.SetCullFace(0);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        // Blending mixes with what is already on screen, so the farthest surface has to be drawn
        // first. The order goes by mesh centre, not by triangle.
        _transparent.Sort(FarFirst);
        // Depth is still tested but not written, so one transparent surface cannot block another
        // drawn after it.
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in _transparent)
        {
            // The cast holds because Collect is the only place that fills this list, and it takes
            // only mesh renderers.
            var meshRenderer = (MeshRenderer)renderer;
            var mesh = meshRenderer.Mesh ?? PrimitiveMeshes.Get(meshRenderer.Shape);
            DrawOne(mesh, renderer.Transform.LocalToWorldMatrix, renderer.SharedMaterial, meshRenderer.Wireframe);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    private void DrawOverlays()
    {
        if (_overlays.Count == 0)
        {
            return;
        }

        // Billboards, trails and particles are flat and may wind either way on screen, so both
        // sides are drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var renderer in _overlays)
        {
            if (renderer is Billboard billboard)
            {
                DrawBillboard(billboard);
            }
            else if (renderer is TrailRenderer trail)
            {
                DrawTrail(trail);
            }
            else if (renderer is ParticleSystem particles)
            {
                DrawParticles(particles);
            }
        }

        // The quads are only queued until now. They must be flushed while culling and depth writes
        // are still off, or they would be drawn with the restored state.
        Rlgl.DrawRenderBatchActive();
        // Adds one for the whole overlay pass, however many overlays it held.
        DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _overlays.Clear();
    }

    /// <summary>
    /// Builds a quad from the camera's right and up axes so that it faces the view. An upright one
    /// keeps the world's vertical and turns only around it.
    /// </summary>
    private void DrawBillboard(Billboard billboard)
    {
        var camera = _cameraTransform!;
        var right = camera.Right;
        var up = camera.Up;
        if (billboard.Upright)
        {
            up = Vector3.UnitY;
            var flat = camera.Forward.Flat();
            // With the camera facing +Z, the cross product of Y and Z gives +X as the right side.
            // When the flattened direction is almost zero it cannot be normalised, so the camera's
            // own right axis is kept.
            right = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : right;
        }

        var half = billboard.Size * 0.5f;
        var center = billboard.Transform.Position;
        var texture = Picture(billboard.Sprite, billboard.Texture, out var uv);
        var c = billboard.Color * billboard.SharedMaterial.Color;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Quad(center, right * half.X, up * half.Y, c, uv);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>World particles as camera-facing squares, all in one batch.</summary>
    private void DrawParticles(ParticleSystem system)
    {
        var emitter = system.Emitter;
        if (emitter.Count == 0)
        {
            return;
        }

        // Every particle shares the same axes and texture, so only position, size and colour
        // change per quad.
        var camera = _cameraTransform!;
        var right = camera.Right;
        var up = camera.Up;
        var texture = Picture(system.Sprite, null, out var uv);

        var tint = system.SharedMaterial.Color;
        // Begin first: starting a new primitive mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < emitter.Count; i++)
        {
            var position = emitter.GetParticle(i, out var size, out var color);
            var half = size * 0.5f;
            Quad(position, right * half, up * half, color * tint, uv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The sprite's part of its atlas, else the whole texture, else plain white.</summary>
    private Texture2D Picture(Engine.UI.Sprite? sprite, Texture? texture, out Vector4 uv)
    {
        if (sprite is not null)
        {
            var pixels = sprite.PixelRect;
            var atlas = sprite.Texture;
            // The pixel rectangle divided by the atlas size, stored as left, top, right, bottom in
            // the order Quad unpacks it.
            uv = new Vector4(pixels.X / atlas.Width, pixels.Y / atlas.Height, (pixels.X + pixels.Width) / atlas.Width, (pixels.Y + pixels.Height) / atlas.Height);
            return _gpu.Texture(atlas);
        }

        uv = new Vector4(0f, 0f, 1f, 1f);
        return texture is not null ? _gpu.Texture(texture) : _gpu.White;
    }

    // One textured square inside Begin(Quads): corners at centre ± right ± up; uv holds the left, top, right and bottom texture coordinates.
    private static void Quad(Vector3 center, Vector3 right, Vector3 up, Engine.Core.Color c, Vector4 uv)
    {
        var (u0, v0, u1, v1) = (uv.X, uv.Y, uv.Z, uv.W);
        // The first texture row belongs to the top edge, so v0 goes with +up and v1 with -up. The
        // corners are sent around the square, as a quad requires, not diagonally.
        var topLeft = center - right + up;
        var topRight = center + right + up;
        var bottomRight = center + right - up;
        var bottomLeft = center - right - up;
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
    }

    /// <summary>
    /// Draws a ribbon of one quad per pair of neighbouring points, so 5 points give 4 quads. Each
    /// quad starts with the side offset the previous one ended with, which leaves no gap at bends.
    /// </summary>
    private void DrawTrail(TrailRenderer trail)
    {
        var count = trail.PointCount;
        if (count < 2)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_gpu.White.Id);
        var previous = trail.GetPoint(0, out var previousAge);
        var previousSide = Side(trail, 0, count, previous, previousAge);
        for (var i = 1; i < count; i++)
        {
            var point = trail.GetPoint(i, out var age);
            var side = Side(trail, i, count, point, age);
            // The age reported with each point is the blend factor from start to end, used for the
            // colour here and for the width in Side.
            var a = Engine.Core.Color.Lerp(trail.StartColor, trail.EndColor, previousAge) * trail.SharedMaterial.Color;
            var b = Engine.Core.Color.Lerp(trail.StartColor, trail.EndColor, age) * trail.SharedMaterial.Color;
            Vertex(previous - previousSide, a);
            Vertex(previous + previousSide, a);
            Vertex(point + side, b);
            Vertex(point - side, b);
            previous = point;
            previousSide = side;
            previousAge = age;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Returns the offset from the trail's centre line to its edge, perpendicular to both the trail
    /// and the direction to the camera, so the ribbon turns towards the viewer.
    /// </summary>
    private Vector3 Side(TrailRenderer trail, int index, int count, Vector3 point, float age)
    {
        // The direction comes from both neighbours, which smooths corners. At the ends the index
        // is clamped, so the point itself stands in for the missing neighbour.
        var before = trail.GetPoint(Math.Max(0, index - 1), out _);
        var after = trail.GetPoint(Math.Min(count - 1, index + 1), out _);
        var along = after - before;
        var toCamera = _cameraPosition - point;
        var side = Vector3.Cross(along, toCamera);
        // Coinciding points, or a trail running straight at the camera, leave no usable direction.
        // Normalising that would give NaN, so the ribbon narrows to nothing here.
        if (side.LengthSquared() < 1e-10f)
        {
            return Vector3.Zero;
        }

        var width = MathUtil.Lerp(trail.StartWidth, trail.EndWidth, age);
        // Half the width, because the caller applies the offset to both sides of the point.
        return Vector3.Normalize(side) * (width * 0.5f);
    }

    private static void Vertex(Vector3 p, Engine.Core.Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Passes light, ambient and fog values to the shader for this camera. The first light in the
    /// list is the only one used; the values set at the start apply when there is none.
    /// </summary>
    private void SetScene(RenderWorld world, bool fog)
    {
        var direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        var color = new Vector3(1f, 0.96f, 0.88f);
        foreach (var light in world.Lights)
        {
            direction = light.Transform.Forward;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }

        var settings = world.Settings;
        var ambient = new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);
        var fogColor = new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B);
        _shader.SetScene(direction, color, ambient, _cameraPosition, fog && settings.FogEnabled, fogColor, new Vector2(settings.FogStart, settings.FogEnd));
    }

    /// <summary>The camera's projection with OpenGL's depth range (-1 to 1) for the window's aspect.</summary>
    internal static Matrix4x4 GlProjection(Camera camera, float aspect)
    {
        // Near is kept above zero and far at least 0.01 beyond it, so the divisions below have a
        // non-zero divisor.
        var near = MathF.Max(0.001f, camera.NearClip);
        var far = MathF.Max(near + 0.01f, camera.FarClip);
        if (camera.Orthographic)
        {
            var h = camera.OrthographicSize * 2f;
            var w = h * aspect;
            // Laid out for row vectors, with the translation in the last row. Depth maps linearly:
            // z = near gives -1 and z = far gives 1.
            return new Matrix4x4(
                2f / w, 0, 0, 0,
                0, 2f / h, 0, 0,
                0, 0, 2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }

        // Scale from the vertical field of view: 90 degrees gives 1 / tan(45) = 1. Dividing by the
        // aspect fits the horizontal axis.
        var f = 1f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        // The 1 in the third row copies view z into w, so points in front have positive w. With
        // near 1 and far 3 the depth terms are 2 and -3: z = 1 gives -1 / 1 = -1, and z = 3 gives
        // 3 / 3 = 1.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// Same view volume with depth from 0 to 1, used for culling only and never loaded into GL.
    /// </summary>
    private static Matrix4x4 Projection(Camera camera, float aspect) => camera.Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(camera.OrthographicSize * 2f * aspect, camera.OrthographicSize * 2f, camera.NearClip, camera.FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * MathUtil.Deg2Rad, aspect, MathF.Max(0.001f, camera.NearClip), camera.FarClip);

    /// <summary>
    /// With row vectors, each clip coordinate is the dot product of the point and a matrix column.
    /// A visible point has x between -w and w, so w + x &gt;= 0 gives the left plane and w - x
    /// &gt;= 0 the right; y works alike.
    /// </summary>
    private void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        // Depth starts at 0 in this projection, so the third column alone is the near plane and w
        // - z the far one.
        _planes[4] = c3;
        _planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            // Dividing by the normal's length makes the dot products true distances, which InView
            // compares with a radius. A zero normal is left as it is.
            var length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 0f)
            {
                _planes[i] /= length;
            }
        }
    }

    /// <summary>
    /// Rejects a sphere only when it lies wholly behind one plane: with radius 2, a distance of -3
    /// is out and -1 is in. A sphere just outside a corner may pass, which costs a draw but never
    /// hides anything visible.
    /// </summary>
    private bool InView(Vector3 center, float radius)
    {
        var point = new Vector4(center, 1f);
        foreach (var plane in _planes)
        {
            if (Vector4.Dot(plane, point) < -radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Channels are clamped first because a cast to byte would not saturate: 1.5 becomes 255, and
    /// 0.5 becomes 127.5, rounded to 128.
    /// </summary>
    internal static RlColor ToRaylib(Engine.Core.Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose()
    {
        // The default material's maps are freed with it; its shader is ours and unloaded by the shader owner.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // The last texture used belongs to the GPU resources, so it is detached before the
        // material is unloaded and is not freed along with it.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(_material);
    }
}
