using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Simulation.Navigation;

namespace GameCore.Extentions;

/// <summary>Navigation-agent shorthands.</summary>
public static class NavMeshExtensions
{
    /// <summary>A routine on the agent sets its destination each frame until the path is complete, then calls <paramref name="onReached"/>.</summary>
    public static Routine MoveTo(this NavAgent agent, Vector3 destination, Action? onReached = null) =>
        agent.StartRoutine(Move(agent, destination, onReached));

    /// <summary>
    /// No path pending, the remaining distance within the stopping distance, and no path or no velocity. The
    /// agent halts within a small arrival margin of its end point, so that margin counts as reached too
    /// (otherwise a stopping distance of 0 would never be met).
    /// </summary>
    public static bool PathIsComplete(this NavAgent agent) =>
        !agent.PathPending &&
        (agent.RemainingDistance <= agent.StoppingDistance || agent.HasArrived) &&
        (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);

    private static IEnumerator Move(NavAgent agent, Vector3 destination, Action? onReached)
    {
        do
        {
            agent.SetDestination(destination);
            yield return null;
        }
        while (!agent.PathIsComplete());

        onReached?.Invoke();
    }
}
