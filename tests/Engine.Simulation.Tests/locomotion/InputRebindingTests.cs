/*
 * Checks that AnimalInput takes its jump and attack keys from InputBindings.Current. The
 * constructor replaces these bindings before it builds the fox, and Dispose puts the built-in ones
 * back because Current is static and would carry over into other tests.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Loop;
using Engine.Simulation.Locomotion;

using static Engine.Simulation.Tests.Locomotion.LocomotionFixture;

namespace Engine.Simulation.Tests.Locomotion;

/// <summary>The player's animal follows the bindings in force, not fixed keys.</summary>
public sealed class InputRebindingTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());
    private readonly FakeInput _input = new();
    private readonly AnimalController _fox;

    public InputRebindingTests()
    {
        InputBindings.Current = InputBindings.BuiltIn
            .With(InputBindings.Jump, new InputBinding([Key.K], [], []))
            .With(InputBindings.Attack, new InputBinding([Key.Q], [], []));
        _runtime.Input = _input;
        _fox = Fox(_runtime, new Vector3(20f, 25f, 10f));
        _fox.SceneObject.AddComponent<AnimalInput>();
        Seconds(_runtime, 0.2f);
    }

    public void Dispose()
    {
        InputBindings.Current = InputBindings.BuiltIn;
        _runtime.Dispose();
    }

    [Fact]
    public void Rebound_keys_jump_and_attack_and_the_old_ones_do_nothing()
    {
        var attacks = 0;
        _fox.GetInput(InputBindings.Attack)!.OnInputDown += () => attacks++;

        // The old keys go first, while the fox stands idle, so a reaction to them would show in
        // the state or the count.
        Press(tap: Key.Space, hold: Key.J);
        Assert.Equal(LocomotionStateKind.Idle, _fox.ActiveStateKind);
        Assert.Equal(0, attacks);

        Press(tap: Key.K, hold: Key.Q);
        Assert.Equal(LocomotionStateKind.Jump, _fox.ActiveStateKind);
        Assert.Equal(1, attacks);
    }

    /// <summary>Taps one key and holds another for a frame, then lets a tenth of a second pass.</summary>
    private void Press(Key tap, Key hold)
    {
        _input.Down.Add(tap);
        _input.Held.Add(hold);
        _runtime.Step(0.02f);
        // A tap lasts one frame, so Down is emptied after one step. Held keys stay down: J is
        // still held during the second press, where the count of one shows that it adds nothing.
        _input.Down.Clear();
        Seconds(_runtime, 0.1f);
    }
}
