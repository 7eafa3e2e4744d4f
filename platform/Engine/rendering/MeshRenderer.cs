namespace Engine.Rendering;

/// <summary>Draws a built-in shape or a generated mesh with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>Generated mesh data; when set it is drawn instead of <see cref="Shape"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Draws only the edges of the mesh (hulls, debug shapes).</summary>
    public bool Wireframe { get; set; }
}
