using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Simulation.Terrain;

/// <summary>
/// The drawn terrain: one renderer per chunk, each with a detailed and a coarse mesh. Every frame the chunks
/// near the main camera show the detailed mesh and the far ones the coarse mesh; chunks beyond the view
/// distance are hidden.
/// </summary>
public sealed class TerrainView : Component
{
    private readonly List<Chunk> _chunks = [];

    /// <summary>Distance from the camera beyond which a chunk uses its coarse mesh.</summary>
    public float DetailDistance = 140f;

    /// <summary>Distance beyond which a chunk is not drawn (0: always drawn).</summary>
    public float ViewDistance;

    public int ChunkCount => _chunks.Count;

    public void AddChunk(MeshRenderer renderer, Mesh detailed, Mesh coarse, Vector3 center, float radius) =>
        _chunks.Add(new Chunk(renderer, detailed, coarse, center, radius));

    protected internal override void OnLateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var eye = camera.Transform.Position;
        foreach (var chunk in _chunks)
        {
            var distance = MathF.Max(0f, Vector3.Distance(eye, chunk.Center) - chunk.Radius);
            var mesh = distance > DetailDistance ? chunk.Coarse : chunk.Detailed;
            if (chunk.Renderer.Mesh != mesh)
            {
                chunk.Renderer.Mesh = mesh;
            }

            chunk.Renderer.Visible = ViewDistance <= 0f || distance <= ViewDistance;
        }
    }

    private sealed record Chunk(MeshRenderer Renderer, Mesh Detailed, Mesh Coarse, Vector3 Center, float Radius);
}
