/*
 * Turns engine meshes, textures and render targets into Raylib objects and keeps them in
 * dictionaries, so the same engine object gets its existing GPU copy back. Mesh and Texture
 * compare the stored version with the object's current one and send data again only when they
 * differ, while Target and White create their object once. Raylib's window must be open when these
 * are called and still open when Dispose frees the lot.
 */
using Engine.Rendering;
using Raylib_cs;

using RlMesh = Raylib_cs.Mesh;
using Image = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The GPU copies of engine meshes, textures and render targets, uploaded on first use and again when
/// their version changes. Meshes over 65,535 vertices are drawn without an index buffer (Raylib's
/// indices are 16-bit).
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal content get separate uploads. An entry
    /// keeps its engine object alive until Dispose.
    /// </summary>
    private readonly Dictionary<Engine.Rendering.Mesh, (RlMesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, (RlTexture Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private RlTexture _white;

    public int MeshUploads { get; private set; }

    /// <summary>
    /// Created on first read rather than in a constructor, because loading a texture needs the
    /// graphics context. The CPU image can go at once, as the texture holds its own copy.
    /// </summary>
    public RlTexture White
    {
        get
        {
            if (_white.Id == 0)
            {
                var image = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
                _white = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }

            return _white;
        }
    }

    public RlMesh Mesh(Engine.Rendering.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Gpu;
        }

        // On a first request the failed lookup leaves entry at its default, so VaoId is 0 and
        // nothing is unloaded. An empty mesh was never uploaded and is skipped the same way.
        if (entry.Gpu.VaoId != 0)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        MeshUploads++;
        return gpu;
    }

    private static RlMesh Upload(Engine.Rendering.Mesh mesh)
    {
        // An index of 16 bits reaches 65,535, so larger meshes are written out corner by corner
        // instead. For example, 70,000 vertices with 300,000 indices become 300,000 unshared
        // vertices and 100,000 triangles.
        var indexed = mesh.Vertices.Length <= ushort.MaxValue;
        var count = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var gpu = new RlMesh
        {
            VertexCount = count,
            TriangleCount = mesh.Indices.Length / 3,
        };
        if (count == 0)
        {
            return gpu;
        }

        // These arrays come from Raylib's allocator because UnloadMesh later frees them with it;
        // managed memory must not be put here.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        // Colours are optional and used only when there is one for each vertex; otherwise the
        // Colors pointer stays null.
        var colors = mesh.Colors.Length == mesh.Vertices.Length && mesh.Colors.Length > 0;
        if (colors)
        {
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        }

        for (var i = 0; i < count; i++)
        {
            // Without an index buffer, output vertex i is the vertex that the i-th index names, so
            // the triangle order is kept.
            var source = indexed ? i : mesh.Indices[i];
            var v = mesh.Vertices[source];
            var n = mesh.Normals[source];
            var uv = mesh.Uvs[source];
            gpu.Vertices[(i * 3) + 0] = v.X;
            gpu.Vertices[(i * 3) + 1] = v.Y;
            gpu.Vertices[(i * 3) + 2] = v.Z;
            gpu.Normals[(i * 3) + 0] = n.X;
            gpu.Normals[(i * 3) + 1] = n.Y;
            gpu.Normals[(i * 3) + 2] = n.Z;
            gpu.TexCoords[(i * 2) + 0] = uv.X;
            gpu.TexCoords[(i * 2) + 1] = uv.Y;
            if (colors)
            {
                var c = mesh.Colors[source];
                gpu.Colors[(i * 4) + 0] = ToByte(c.R);
                gpu.Colors[(i * 4) + 1] = ToByte(c.G);
                gpu.Colors[(i * 4) + 2] = ToByte(c.B);
                gpu.Colors[(i * 4) + 3] = ToByte(c.A);
            }
        }

        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                gpu.Indices[i] = (ushort)mesh.Indices[i];
            }
        }

        // Fills in the VAO and buffer ids on gpu, hence the ref; the struct must be returned after
        // this call. False asks for static buffers, since a changed mesh is uploaded afresh.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public RlTexture Texture(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Overwrites the existing GPU texture, which keeps its id, filter and wrap. Pixels
                // must still have the size of the first upload, since Raylib reads as many as the
                // GPU texture holds.
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                // The update replaces only the base level, so the smaller levels are rebuilt or
                // distant surfaces would show the old picture.
                if (entry.Gpu.Mipmaps > 1)
                {
                    var gpuTexture = entry.Gpu;
                    Raylib.GenTextureMipmaps(ref gpuTexture);
                    entry.Gpu = gpuTexture;
                }

                _textures[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        RlTexture gpu;
        // The image borrows the pinned managed pixels, so it must not go to UnloadImage, which
        // would free memory Raylib does not own.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (texture.PointFilter)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        else
        {
            // Trilinear filtering blends between mipmap levels, so they are generated first.
            // Point-filtered textures keep a single level and hard texel edges.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }

        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>
    /// The size is read only when the target is first requested; TryGetTarget looks one up without
    /// creating it.
    /// </summary>
    public RenderTexture2D Target(RenderTarget target)
    {
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            _targets[target] = gpu;
        }

        return gpu;
    }

    public bool TryGetTarget(RenderTarget target, out RenderTexture2D gpu) => _targets.TryGetValue(target, out gpu);

    /// <summary>
    /// Clamps before scaling so that the cast cannot wrap: 1.2 becomes 255 and 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        foreach (var (gpu, _) in _textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        foreach (var gpu in _targets.Values)
        {
            Raylib.UnloadRenderTexture(gpu);
        }

        if (_white.Id != 0)
        {
            Raylib.UnloadTexture(_white);
        }

        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
