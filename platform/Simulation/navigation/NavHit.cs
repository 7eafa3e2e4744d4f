using System.Numerics;

namespace Engine.Simulation.Navigation;

/// <summary>A point found on the navigation surface.</summary>
public struct NavHit
{
    public Vector3 Position;

    /// <summary>Distance from the queried point.</summary>
    public float Distance;

    /// <summary>The area of the surface cell there.</summary>
    public int Area;

    public bool Hit;
}
