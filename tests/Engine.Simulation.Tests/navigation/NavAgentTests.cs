/*
 * Tests how a NavAgent plans, walks, stops and avoids others on the small walled surface from
 * NavFixtures.Field. The constructor installs that surface as NavigationWorld.Current.Surface
 * before any agent is spawned, and the tests then set destinations and advance the runtime in
 * steps of 0.02 s. A new destination leaves the path pending until a step has run, so the path is
 * inspected only after stepping, except where a test checks the pending state itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());

    /// <summary>
    /// Field initializers run before this body, so the runtime is already installed when the
    /// surface is set.
    /// </summary>
    public NavAgentTests()
    {
        NavigationWorld.Current.Surface = NavFixtures.Field();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The position is set before the spawn, so the agent enters the runtime at its starting place.
    /// The configure callback runs after the default speed of 4 m/s is set and can override it.
    /// </summary>
    private NavAgent Agent(Vector3 position, Action<NavAgent>? configure = null)
    {
        var animal = new SceneObject("animal");
        animal.Transform.Position = position;
        var agent = animal.AddComponent<NavAgent>(a => { a.Speed = 4f; configure?.Invoke(a); });
        _runtime.Spawn(animal);
        return agent;
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(0.02f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_the_wall_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        // The wall at x = 10 covers z 0 to 7, so the straight 6 m are blocked and the way leads
        // through the gap at z 8 to 9, about 15 m in all.
        var agent = Agent(new Vector3(7.5f, 0f, 1.5f), a => a.StoppingDistance = stoppingDistance);
        var destination = new Vector3(13.5f, 0f, 1.5f);

        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasArrived);
        _runtime.Step(0.02f);
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        var steps = 0;
        // On arrival the second operand is not evaluated, so steps holds the number of steps
        // walked. Running out of tries leaves 501, which the range check at the end rejects.
        while (!agent.HasArrived && steps++ < 500)
        {
            _runtime.Step(0.02f);
            Assert.True(agent.IsOnSurface, $"off the surface at {agent.Transform.Position}");
        }

        // One more second to brake and settle before distance and speed are measured.
        Steps(50);
        var distance = Vector3.Distance(agent.Transform.Position, destination);
        // With a stopping distance of 1.5 the agent must rest 1.25 to 1.6 m from the destination.
        Assert.InRange(distance, stoppingDistance - 0.25f, stoppingDistance + 0.1f);
        Assert.True(agent.Velocity.Length() < 0.05f, "it has come to rest");
        // About 15 m at 4 m/s take some 190 steps. The lower bound of 150 steps allows 12 m, so a
        // walk straight through the wall, about 75 steps, would fail.
        Assert.InRange(steps, 150, 400);
    }

    [Fact]
    public void A_destination_off_the_surface_is_refused_and_warp_snaps_to_the_surface()
    {
        var agent = Agent(new Vector3(2.5f, 0f, 2.5f));

        // Far outside the 20 by 10 m grid, so neither a destination nor a warp is accepted.
        Assert.False(agent.SetDestination(new Vector3(50f, 0f, 50f)));
        Assert.False(agent.Warp(new Vector3(50f, 0f, 50f)));

        // This point lies 3 m above a blocked wall cell, so the warp has to move the agent both
        // down and sideways.
        Assert.True(agent.Warp(new Vector3(10.5f, 3f, 3.5f)));
        Assert.True(agent.IsOnSurface);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.NotEqual(10, agent.Transform.Position.X < 10f ? 10 : (int)MathF.Floor(agent.Transform.Position.X));
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_reports_it_is_not_on_the_surface()
    {
        var agent = Agent(new Vector3(2.5f, 0f, 2.5f));
        agent.SetDestination(new Vector3(8.5f, 0f, 2.5f));
        // Disabled before the first step, while the path is still pending, so the position must
        // stay exactly as it was.
        agent.Enabled = false;

        Steps(20);

        Assert.Equal(new Vector3(2.5f, 0f, 2.5f), agent.Transform.Position);
        Assert.False(agent.IsOnSurface);
    }

    [Fact]
    public void Agents_sent_to_one_spot_keep_apart()
    {
        var agents = new List<NavAgent>();
        for (var i = 0; i < 4; i++)
        {
            // They start in a row, 1 m apart.
            agents.Add(Agent(new Vector3(1.5f + i, 0f, 6.5f)));
        }

        foreach (var agent in agents)
        {
            agent.SetDestination(new Vector3(3f, 0f, 2f));
        }

        // Six seconds, while the walk of some 4.5 m takes little more than one; the rest lets the
        // crowd settle round the spot.
        Steps(300);

        for (var i = 0; i < agents.Count; i++)
        {
            // Starting at i + 1 visits each pair once, six pairs for four agents.
            for (var j = i + 1; j < agents.Count; j++)
            {
                var gap = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(gap > 0.8f, $"agents {i} and {j} overlap ({gap:F2} m apart)");
            }
        }
    }

    [Fact]
    public void A_destination_that_walks_along_bends_the_path_and_far_moves_recompute_it()
    {
        var agent = Agent(new Vector3(11.5f, 0f, 0.5f));
        agent.SetDestination(new Vector3(13.5f, 0f, 2.5f));
        // Lets the first path be computed, so that the next call has one to bend.
        _runtime.Step(0.02f);

        Assert.True(agent.SetDestination(new Vector3(13.5f, 0f, 3f)));
        Assert.False(agent.PathPending);
        // The last corner follows the half-metre move at once, with no step in between.
        Assert.Equal(3f, agent.Path.Corners[^1].Z, 2);

        // This point is on the other side of the wall, so a new path is needed and is pending
        // again.
        Assert.True(agent.SetDestination(new Vector3(2.5f, 0f, 9f)));
        Assert.True(agent.PathPending);
    }
}
