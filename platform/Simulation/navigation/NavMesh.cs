using System.Numerics;

namespace Engine.Simulation.Navigation;

/// <summary>The running world's navigation surface queries, for components.</summary>
public static class NavMesh
{
    public static NavSurface? Surface => NavigationWorld.Current.Surface;

    /// <summary>The nearest surface point within a distance, in the mask's areas; false off the surface or without one.</summary>
    public static bool NearestPoint(Vector3 position, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = default;
        return Surface is { } surface && surface.NearestPoint(position, maxDistance, areaMask, out hit);
    }

    /// <summary>A path over the mask's areas; see <see cref="NavSurface.FindPath"/>.</summary>
    public static bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        if (Surface is { } surface)
        {
            return surface.FindPath(from, to, areaMask, path);
        }

        path.Clear();
        return false;
    }

    /// <summary>Walks the surface in a straight line; true when it is interrupted (see <see cref="NavSurface.Raycast"/>).</summary>
    public static bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavHit hit)
    {
        hit = default;
        return Surface is { } surface && surface.Raycast(from, to, areaMask, out hit);
    }
}
