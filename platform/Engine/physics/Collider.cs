namespace Engine;

/// <summary>A shape that takes part in physics queries and contacts; a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
