/*
 * Checks the per-frame and fixed-step loop managers: call order, changes made during a pass, and
 * how UpdatebleManager.Instance is found. Ticker registers itself through its enabled state, while
 * Stepper is a plain object that a test adds by hand. Both write their name to a shared list, and
 * their During callback lets a test change the registration in the middle of a pass. The two
 * managers differ on purpose here: frames run from last to first, steps from first to last.
 */
using Engine.Core;
using Engine.Logging;
using GameCore.Optimization;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Loops;

public class LoopManagerTests
{
    /// <summary>Joins the per-frame manager while enabled, as the framework's per-frame objects do.</summary>
    internal sealed class Ticker : Component, IUpdateble
    {
        public List<string>? Calls;
        public Action<Ticker>? During;

        public UpdatebleManager? UpdateManager => UpdatebleManager.Instance;

        void IUpdateble.OnUpdate()
        {
            Calls?.Add(Name);
            During?.Invoke(this);
        }

        /// <summary>
        /// Registration follows the enabled state, so tests add and remove a ticker by setting
        /// Enabled or by deactivating its object. Without a manager nothing is registered.
        /// </summary>
        protected override void OnEnable() => UpdateManager?.Add(this);

        protected override void OnDisable() => UpdateManager?.Remove(this);
    }

    private sealed class Stepper : IFixedUpdateble
    {
        public required string Name;
        public required List<string> Calls;
        public Action? During;

        public FixedUpdatebleManager? FixedUpdatebleManager => FixedUpdatebleManager.Instance;

        public void OnFixedUpdate()
        {
            Calls.Add(Name);
            During?.Invoke();
        }
    }

    /// <summary>
    /// Tickers register in the order of the names, so a frame calls them in reverse.
    /// </summary>
    private static Ticker[] SpawnTickers(ServicesWorld world, List<string> calls, params string[] names) =>
        [.. names.Select(name => world.Spawn<Ticker>(t => t.Calls = calls, name))];

    [Fact]
    public void FramePassCallsTheLastRegisteredFirstAndSkipsDisabledObjects()
    {
        using var world = new ServicesWorld();
        world.Spawn<UpdatebleManager>(name: "Loops");
        var calls = new List<string>();
        var tickers = SpawnTickers(world, calls, "A", "B", "C");

        world.Step();
        Assert.Equal(["C", "B", "A"], calls);

        calls.Clear();
        tickers[1].Enabled = false;
        tickers[2].SceneObject.SetActive(false);
        world.Step();
        Assert.Equal(["A"], calls);

        calls.Clear();
        tickers[1].Enabled = true;
        world.Step();
        // B was registered anew behind A and therefore comes first; C is still inactive.
        Assert.Equal(["B", "A"], calls);
    }

    [Fact]
    public void ObjectRemovingItselfIsNotCalledAgainAndSkipsNobody()
    {
        using var world = new ServicesWorld();
        var manager = world.Spawn<UpdatebleManager>(name: "Loops");
        var calls = new List<string>();
        var tickers = SpawnTickers(world, calls, "A", "B", "C", "D");
        // C leaves during its own call. Since the pass runs downwards, the objects still to come,
        // B and A, keep their places.
        tickers[2].During = self => self.Enabled = false;
        Ticker? late = null;
        tickers[0].During = self =>
        {
            // Cleared first, so that "Late" is spawned once and not again in the next pass.
            self.During = null;
            late = world.Spawn<Ticker>(t => t.Calls = calls, "Late");
        };

        world.Step();
        Assert.Equal(["D", "C", "B", "A"], calls);
        Assert.NotNull(late);
        // A, B, D and Late are registered. Late joined during the pass and was not called in it.
        Assert.Equal(4, manager.Count);

        calls.Clear();
        world.Step();
        Assert.Equal(["Late", "D", "B", "A"], calls);
    }

    [Fact]
    public void ThrowingObjectIsLoggedAndThePassGoesOn()
    {
        using var world = new ServicesWorld();
        world.Spawn<UpdatebleManager>(name: "Loops");
        var calls = new List<string>();
        var tickers = SpawnTickers(world, calls, "A", "B", "C");
        tickers[1].During = _ => throw new InvalidOperationException("broken");

        world.Step();

        // The exception ends B's own call and goes to the error log; A still gets its turn.
        Assert.Equal(["C", "B", "A"], calls);
        Assert.Single(world.Errors, e => e.Contains("broken"));
    }

    [Fact]
    public void StepPassSkipsTheObjectAfterOneThatRemovesItself()
    {
        using var world = new ServicesWorld();
        var manager = world.Spawn<FixedUpdatebleManager>(name: "Physics loops");
        var calls = new List<string>();
        var steppers = "ABCD".Select(c => new Stepper { Name = c.ToString(), Calls = calls }).ToArray();
        foreach (var stepper in steppers)
        {
            manager.Add(stepper);
        }

        // Adding A a second time has no effect, as A appears once in each pass below.
        manager.Add(steppers[0]);
        steppers[1].During = () =>
        {
            manager.Remove(steppers[1]);
            steppers[1].During = null;
        };

        world.Step(0.02f);
        // When B at index 1 removes itself, C moves down to index 1 while the pass goes on to
        // index 2, which is now D. C misses this pass and is called in the next.
        Assert.Equal(["A", "B", "D"], calls);

        calls.Clear();
        world.Step(0.02f);
        Assert.Equal(["A", "C", "D"], calls);
        Assert.Same(manager, steppers[0].FixedUpdatebleManager);
    }

    [Fact]
    public void EmptiedFrameManagerIsLookedUpAgain()
    {
        using var world = new ServicesWorld();
        var first = world.Spawn<UpdatebleManager>(name: "First");
        var ticker = world.Spawn<Ticker>(name: "A");
        Assert.Same(first, UpdatebleManager.Instance);

        var second = world.Spawn<UpdatebleManager>(name: "Second");
        // Puts the second manager ahead in the hierarchy, so a fresh lookup would find it. The
        // first is kept as long as it has a registered object.
        second.Transform.SetAsFirstSibling();
        Assert.Same(first, UpdatebleManager.Instance);

        ticker.Enabled = false;
        // With its last ticker gone the first manager is empty, so Instance searches again.
        Assert.Same(second, UpdatebleManager.Instance);
    }

    [Fact]
    public void ManagerOfAnEndedWorldIsNotKept()
    {
        using (var old = new ServicesWorld())
        {
            old.Spawn<UpdatebleManager>(name: "Old");
            old.Spawn<Ticker>(name: "A");
            Assert.NotNull(UpdatebleManager.Instance);
        }

        using var world = new ServicesWorld();
        // The manager of the ended world still had a ticker, yet it must not be returned. The
        // failed lookup gives null and logs one warning.
        Assert.Null(UpdatebleManager.Instance);
        Assert.Single(world.Log.Messages(LogLevel.Warning));
        var current = world.Spawn<UpdatebleManager>(name: "New");
        var calls = new List<string>();
        SpawnTickers(world, calls, "B");

        world.Step();

        Assert.Same(current, UpdatebleManager.Instance);
        Assert.Equal(["B"], calls);
    }
}
