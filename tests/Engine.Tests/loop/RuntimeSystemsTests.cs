/*
 * Checks how a Runtime orders its frame systems and hands out its services. Recorder systems
 * append their labels to one shared list, so the list after a Step shows the order in which they
 * ran. The other tests look services up by type, both through the Runtime and through the static
 * Current properties. Each test gets a new Runtime, which is disposed afterwards.
 */
using Engine.Loop;
using Engine.Physics;
using Engine.UI;

namespace Engine.Tests.Loop;

public sealed class RuntimeSystemsTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly List<string> _ticks = [];

    public void Dispose() => _runtime.Dispose();

    private sealed class Recorder(List<string> ticks, string label) : IFrameSystem
    {
        public void Tick(float deltaTime) => ticks.Add(label);
    }

    private sealed class Unregistered;

    [Fact]
    public void Systems_run_by_their_order_and_equal_orders_in_the_order_they_were_added()
    {
        var late = new Recorder(_ticks, "late");
        // Added first but with the highest order, so running in order of insertion would fail the
        // test.
        _runtime.AddSystem(FramePhase.Render, 300, late);
        _runtime.AddSystem(FramePhase.Render, 100, new Recorder(_ticks, "first"));
        _runtime.AddSystem(FramePhase.Render, 200, new Recorder(_ticks, "middle"));
        _runtime.AddSystem(FramePhase.Render, 100, new Recorder(_ticks, "second"));

        _runtime.Step(0.02f);
        Assert.Equal(["first", "second", "middle", "late"], _ticks);

        // A removed system leaves the others in place, and one added later still finds its slot.
        _runtime.RemoveSystem(FramePhase.Render, late);
        _runtime.AddSystem(FramePhase.Render, 150, new Recorder(_ticks, "between"));
        // The list keeps growing across steps, so the first frame's labels must go before the
        // second is compared.
        _ticks.Clear();
        _runtime.Step(0.02f);
        Assert.Equal(["first", "second", "between", "middle"], _ticks);
    }

    [Fact]
    public void The_engine_systems_exist_from_the_start_and_the_facades_resolve_them()
    {
        Assert.Same(_runtime.Get<PhysicsWorld>(), PhysicsWorld.Current);
        Assert.Same(_runtime.Get<UIWorld>(), UIWorld.Current);
        Assert.Same(_runtime.Get<SpriteRegistry>(), UIWorld.Current.Sprites);
        Assert.Contains(UIWorld.Current, _runtime.SystemsIn(FramePhase.Input));
    }

    [Fact]
    public void A_service_never_installed_is_a_clear_error_and_one_installed_twice_is_refused()
    {
        // Unregistered is private to this class, so no engine system can have installed it
        // beforehand.
        var missing = Assert.Throws<InvalidOperationException>(_runtime.Get<Unregistered>);
        Assert.Contains(nameof(Unregistered), missing.Message);
        Assert.False(_runtime.TryGet<Unregistered>(out _));

        var made = _runtime.GetOrAdd(() => new Unregistered());
        // The factory throws if it is called, which proves that an existing service is returned
        // without making another.
        Assert.Same(made, _runtime.GetOrAdd<Unregistered>(() => throw new InvalidOperationException("made twice")));
        Assert.Same(made, _runtime.Get<Unregistered>());
        // Unlike GetOrAdd, Register does not fall back to the existing instance but throws.
        Assert.Throws<InvalidOperationException>(() => _runtime.Register(new Unregistered()));
    }
}
