using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Tests.Navigation;

/// <summary>Path searches spread over frames by the navigation world's budget of work.</summary>
public sealed class NavTimeSlicingTests : IDisposable
{
    /// <summary>
    /// The most a frame may spend beyond a budget smaller than the pieces of work done whole (a gate's ways
    /// across its cluster filled in, a plan filled in with its cells): a slice always does one piece.
    /// </summary>
    private const int SmallBudgetOvershoot = 4_000;

    /// <summary>
    /// Beyond the default budget a frame overruns by at most a plan filled in with its cells (a few hundred
    /// on these fields): the larger pieces that do not fit wait for the next frame.
    /// </summary>
    private const int DefaultBudgetOvershoot = 1_000;

    private int _overshoot = DefaultBudgetOvershoot;
    private int _mostWork;

    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());
    private readonly NavigationWorld _world = NavigationWorld.Current;

    public void Dispose() => _runtime.Dispose();

    private NavAgent Agent(Vector3 position, float speed = 6f)
    {
        var animal = new SceneObject("animal");
        animal.Transform.Position = position;
        var agent = animal.AddComponent<NavAgent>(a =>
        {
            a.Speed = speed;
            a.StoppingDistance = 0.5f;
        });
        _runtime.Spawn(animal);
        return agent;
    }

    private static readonly Vector3 West = new(2.5f, 0f, 2.5f);
    private static readonly Vector3 East = new(189.5f, 0f, 24.5f);

    /// <summary>The winding field, a small budget, and one agent sent from its west end to its east end.</summary>
    private NavAgent SentAcrossTheWindingField()
    {
        _world.Surface = NavFixtures.Winding(192, 48, spacing: 24, gap: 6);
        _world.CellBudgetPerFrame = 300;
        _overshoot = SmallBudgetOvershoot;
        var agent = Agent(West);
        Assert.True(agent.SetDestination(East));
        return agent;
    }

    private void StepWhilePending(NavAgent agent)
    {
        for (var i = 0; i < 2_000 && agent.PathPending; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        _runtime.Step(0.02f);
        Assert.InRange(_world.LastFramePathWork, 0, _world.CellBudgetPerFrame + _overshoot);
        _mostWork = Math.Max(_mostWork, _world.LastFramePathWork);
    }

    [Fact]
    public void A_long_search_goes_on_over_frames_while_the_agent_already_heads_for_its_destination()
    {
        var agent = SentAcrossTheWindingField();
        var frames = 0;
        while (agent.PathPending && frames++ < 2_000)
        {
            Step();
        }

        Assert.InRange(frames, 10, 1_999);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.Transform.Position.X > West.X + 1f, "it walked toward the destination while it waited");

        // The winding way is far longer than the straight line, and it is followed to the end.
        Assert.True(agent.Path.Length > 300f, $"the path is {agent.Path.Length:F0} m");
        for (var i = 0; i < 4_000 && !agent.HasArrived; i++)
        {
            Step();
        }

        Assert.True(agent.HasArrived, $"stopped at {agent.Transform.Position}");
        Assert.True(Vector3.Distance(agent.Transform.Position, East) < 1f);
    }

    [Fact]
    public void Fifty_agents_sent_across_at_once_get_their_paths_within_the_budget_and_all_arrive()
    {
        _world.Surface = NavFixtures.Winding(160, 100, spacing: 40, gap: 30);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 50; i++)
        {
            var agent = Agent(new Vector3(2.5f + (i % 5 * 2f), 0f, 2.5f + (i / 5 * 9f)), speed: 8f);
            Assert.True(agent.SetDestination(new Vector3(150.5f + (i % 5 * 2f), 0f, 3.5f + (i / 5 * 9f))));
            agents.Add(agent);
        }

        var pendingFrames = 0;
        for (var frame = 0; frame < 6_000 && agents.Exists(a => !a.HasArrived); frame++)
        {
            Step();
            pendingFrames += agents.Exists(a => a.PathPending) ? 1 : 0;
        }

        Assert.All(agents, a => Assert.True(a.HasArrived, $"{a.Transform.Position} is short of {a.Destination}"));
        Assert.InRange(pendingFrames, 2, 600);
        Assert.True(_mostWork > _world.CellBudgetPerFrame / 2, $"the busiest frame did {_mostWork} units: the budget was never tested");
    }

    [Fact]
    public void A_new_destination_during_a_search_starts_it_over_and_a_reset_drops_it()
    {
        var agent = SentAcrossTheWindingField();
        Step();
        Step();
        Assert.True(agent.PathPending);

        var second = new Vector3(140.5f, 0f, 40.5f);
        agent.SetDestination(second);
        StepWhilePending(agent);

        Assert.Equal(second, agent.Path.Corners[^1]);

        var before = _world.PathsComputed;
        agent.SetDestination(East);
        Step();
        agent.ResetPath();
        for (var i = 0; i < 100; i++)
        {
            Step();
        }

        Assert.Equal(before, _world.PathsComputed);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_waiting_request_outlasts_its_agent_being_disabled_and_the_surface_being_replaced()
    {
        var agent = SentAcrossTheWindingField();
        Step();
        agent.Enabled = false;
        Step();
        agent.Enabled = true;
        Step();
        _world.Surface = NavFixtures.Winding(192, 48, spacing: 24, gap: 6);
        StepWhilePending(agent);

        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }
}
