using Engine.Core;
using Engine.Logging;
using Engine.Simulation.Npc;
using GameCore;

namespace WaypointsSystemTool;

/// <summary>
/// A trigger that sends an animal entering it along one of several waypoint groups, drawn from a random
/// stack and walked from the end nearer to the animal.
/// </summary>
public class InternalWaypointTrigger : Component
{
    public List<Transform> _ways = [];
    public RandomStack<Transform>? _randWays;

    /// <summary>The source of the random route choices.</summary>
    public Random Random = Random.Shared;

    /// <summary>Wired to the trigger volume: routes an animal with an NPC behaviour that enters it.</summary>
    public void OnEnter(SceneObject? other)
    {
        if (other?.GetComponent<NpcController>() is not { } npc || _randWays is null)
        {
            return;
        }

        var group = _randWays.Get()?.SceneObject.GetComponent<WaypointsGroup>();
        if (group is null)
        {
            Log.Warning($"{Name}: the drawn way holds no waypoints group; {other.Name} is not routed.", this);
            return;
        }

        if (WaypointDistances.FirstIsFarther(group.Waypoints, npc.Transform.Position))
        {
            group.Waypoints.Reverse();
        }

        npc.FollowRoute(group.Waypoints);
    }

    protected override void OnCreate() => _randWays = new RandomStack<Transform>(_ways, Random);
}
