namespace Engine.Simulation.Navigation;

/// <summary>How the navigation surface is made from the ground and the obstacles on it.</summary>
public sealed class NavBuildSettings
{
    public float CellSize { get; set; } = 1f;

    /// <summary>Steeper ground (degrees) is off the surface.</summary>
    public float MaxSlope { get; set; } = 38f;

    public float WaterLevel { get; set; } = 20f;

    /// <summary>Water up to this depth is wadeable (shallow-water area); deeper water is off the surface.</summary>
    public float ShallowDepth { get; set; } = 0.6f;

    /// <summary>Obstacles are widened by this much so agents keep their bodies clear of them.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Cells this close to the world's edge are off the surface.</summary>
    public float EdgeMargin { get; set; } = 2f;
}
