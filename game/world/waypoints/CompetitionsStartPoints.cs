using System.Numerics;
using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace WaypointsSystemTool;

/// <summary>The two starting places of a race, as the first two children of its object: one each side of the line.</summary>
public class CompetitionsStartPoints : Component
{
    public void ResetPosition()
    {
        if (HasTwoPlaces())
        {
            Transform.GetChild(0).LocalPosition = new Vector3(-1f, 0f, 0f);
            Transform.GetChild(1).LocalPosition = new Vector3(1f, 0f, 0f);
        }
    }

    public void ToNavMesh()
    {
        if (HasTwoPlaces())
        {
            Transform.GetChild(0).ToNavMesh();
            Transform.GetChild(1).ToNavMesh();
        }
    }

    private bool HasTwoPlaces()
    {
        if (Transform.ChildCount >= 2)
        {
            return true;
        }

        Log.Warning($"{Name} needs two children as start places; it has {Transform.ChildCount}.", this);
        return false;
    }
}
