namespace Engine.Rendering;

/// <summary>Built-in unit meshes a renderer can draw without mesh data (each fits a 1 m cube, centred).</summary>
public enum PrimitiveShape
{
    None = 0,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,

    /// <summary>A 1×1 m square in the XZ plane facing up.</summary>
    Plane,
}
