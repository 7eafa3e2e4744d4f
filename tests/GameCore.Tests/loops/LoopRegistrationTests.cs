using GameCore.Optimization;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Loops;

/// <summary>
/// The loop managers against a model of the defined pass: registration is an array rebuilt on every change,
/// and a pass reads the current array at each step. Random churn during and between passes (objects removing
/// themselves and others, adding others) must give the same calls in the same order.
/// </summary>
public class LoopRegistrationTests
{
    private const int Pool = 24;

    /// <summary>One registrable object; what it does when called is up to the script.</summary>
    private sealed class Actor(string name, Action<Actor> onCall) : IUpdateble, IFixedUpdateble
    {
        public string Name { get; } = name;

        public UpdatebleManager? UpdateManager => null;

        public FixedUpdatebleManager? FixedUpdatebleManager => null;

        void IUpdateble.OnUpdate() => onCall(this);

        void IFixedUpdateble.OnFixedUpdate() => onCall(this);
    }

    /// <summary>Where a script registers: the real manager or the model.</summary>
    private interface ILoop
    {
        bool Has(Actor actor);

        void Add(Actor actor);

        void Remove(Actor actor);

        void Pass();
    }

    /// <summary>A real manager, with a record of what the script registered there.</summary>
    private sealed class ManagerLoop(Action<Actor> add, Action<Actor> remove, Action pass) : ILoop
    {
        private readonly HashSet<Actor> _registered = [];

        public bool Has(Actor actor) => _registered.Contains(actor);

        public void Add(Actor actor)
        {
            _registered.Add(actor);
            add(actor);
        }

        public void Remove(Actor actor)
        {
            _registered.Remove(actor);
            remove(actor);
        }

        public void Pass() => pass();
    }

    /// <summary>The defined behaviour, written the plain way: copy on every change, index the current array at every step.</summary>
    private sealed class ModelLoop(bool lastFirst) : ILoop
    {
        private Actor[] _current = [];

        public bool Has(Actor actor) => Array.IndexOf(_current, actor) >= 0;

        public void Add(Actor actor) => _current = Has(actor) ? _current : [.. _current, actor];

        public void Remove(Actor actor) => _current = [.. _current.Where(a => a != actor)];

        public void Pass()
        {
            var n = _current.Length;
            for (var step = 0; step < n; step++)
            {
                var i = lastFirst ? n - 1 - step : step;
                if (i >= _current.Length)
                {
                    if (lastFirst)
                    {
                        continue;
                    }

                    break;
                }

                try
                {
                    ((IUpdateble)_current[i]).OnUpdate();
                }
                catch (InvalidOperationException)
                {
                    // As in the managers: a throwing object ends only its own call.
                }
            }
        }
    }

    /// <summary>
    /// Runs the same random script on a loop and returns the calls, one line per pass. The script's draws
    /// depend only on the seed and on what the loop did so far, so two loops that behave alike get the same.
    /// A called object changes the registration once in <paramref name="calm"/> / 4 calls: often, the passes
    /// soon tangle; seldom, most changes meet a pass that has run plainly so far.
    /// </summary>
    private static List<string> Script(ILoop loop, int seed, int passes, int calm)
    {
        var random = new Random(seed);
        var calls = new List<string>();
        var line = new List<string>();
        Actor[] actors = null!;

        Actor Pick() => actors[random.Next(Pool)];

        void During(Actor self)
        {
            line.Add(self.Name);
            switch (random.Next(calm))
            {
                case 0:
                    loop.Remove(self);
                    break;
                case 1:
                    loop.Remove(Pick());
                    break;
                case 2:
                    loop.Add(Pick());
                    break;
                case 3:
                    loop.Remove(Pick());
                    loop.Add(Pick());
                    break;
                case 4:
                    throw new InvalidOperationException($"{self.Name} failed");
            }
        }

        actors = [.. Enumerable.Range(0, Pool).Select(i => new Actor($"a{i}", During))];
        foreach (var actor in actors.Take(Pool / 2))
        {
            loop.Add(actor);
        }

        for (var pass = 0; pass < passes; pass++)
        {
            // Churn between passes: enough removals to leave more vacant slots than live ones now and then.
            for (var change = random.Next(Pool); change > 0; change--)
            {
                var actor = Pick();
                if (loop.Has(actor))
                {
                    loop.Remove(actor);
                }
                else
                {
                    loop.Add(actor);
                }
            }

            line.Clear();
            loop.Pass();
            calls.Add(string.Join(" ", line));
        }

        return calls;
    }

    private static ManagerLoop Manager(ServicesWorld world, bool frameLoop)
    {
        if (frameLoop)
        {
            var frame = world.Spawn<UpdatebleManager>(name: "Loops");
            return new ManagerLoop(frame.Add, frame.Remove, () => world.Step());
        }

        var step = world.Spawn<FixedUpdatebleManager>(name: "Physics loops");
        return new ManagerLoop(step.Add, step.Remove, () => world.Step(0.02f));
    }

    [Theory]
    [InlineData(true, 1, 10)]
    [InlineData(true, 2, 10)]
    [InlineData(true, 3, 10)]
    [InlineData(true, 4, 200)]
    [InlineData(false, 1, 10)]
    [InlineData(false, 2, 10)]
    [InlineData(false, 3, 10)]
    [InlineData(false, 4, 200)]
    [InlineData(false, 5, 200)]
    public void ChurnDuringAndBetweenPassesGivesTheDefinedCalls(bool frameLoop, int seed, int calm)
    {
        using var world = new ServicesWorld();
        var loop = Manager(world, frameLoop);

        var expected = Script(new ModelLoop(lastFirst: frameLoop), seed, passes: 200, calm);
        var actual = Script(loop, seed, passes: 200, calm);

        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RegistrationChurnAndPassesAllocateNothingOnceTheSlotsHaveGrown(bool frameLoop)
    {
        using var world = new ServicesWorld();
        var ticks = 0;
        var actors = Enumerable.Range(0, 5_000).Select(i => new Actor($"a{i}", _ => ticks++)).ToArray();
        var loop = Manager(world, frameLoop);
        foreach (var actor in actors)
        {
            loop.Add(actor);
        }

        void Churn()
        {
            foreach (var actor in actors.AsSpan(1_000, 1_000))
            {
                loop.Remove(actor);
            }

            foreach (var actor in actors.AsSpan(1_000, 1_000))
            {
                loop.Add(actor);
            }

            loop.Pass();
        }

        Churn();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Churn();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2 * 5_000, ticks);
    }
}
