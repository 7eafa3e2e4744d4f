namespace Engine.Simulation.Models;

/// <summary>
/// The capsule that stands for a wild animal's body in the physics world: upright, from the feet to the top
/// of the back, wide enough for the body, so an animal thrown into the air lands on its feet.
/// </summary>
public sealed record SpeciesCollider(float Radius, float Height)
{
    /// <summary>The capsule that fits a body.</summary>
    public static SpeciesCollider Around(AnimalBody body)
    {
        var height = body.BodyCenterHeight + (body.BodyHeight * 0.5f);
        return new SpeciesCollider(MathF.Min(height * 0.5f, MathF.Max(body.BodyWidth * 0.5f, body.BodyLength * 0.3f)), height);
    }
}
