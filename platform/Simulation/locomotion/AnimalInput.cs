using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;

namespace Engine.Simulation.Locomotion;

/// <summary>
/// Feeds the keyboard and mouse to the animal's locomotion controller each frame: the "Horizontal" and
/// "Vertical" axes as its input direction, the bound keys to run and jump (Shift and Space by default), and the keys of its named inputs.
/// While both axes rest it leaves the input direction alone, so an on-screen joystick can drive instead.
/// </summary>
public sealed class AnimalInput : Component
{
    private AnimalController? _animal;
    private bool _axesInUse;

    public AnimalController? Animal
    {
        get => _animal;
        set => _animal = value;
    }

    protected internal override void OnCreate() => _animal ??= GetComponent<AnimalController>() ?? GetComponentInParent<AnimalController>();

    protected internal override void OnUpdate()
    {
        if (_animal is null || !_animal.IsActiveAndEnabled)
        {
            return;
        }

        var input = Runtime.Current.Input;
        var horizontal = input.GetAxis("Horizontal");
        var vertical = input.GetAxis("Vertical");
        if (horizontal != 0f || vertical != 0f)
        {
            _animal.SetInputAxis(new Vector2(horizontal, vertical));
            _axesInUse = true;
        }
        else if (_axesInUse)
        {
            // Released: stop once, then leave the direction to other sources.
            _animal.SetInputAxis(Vector2.Zero);
            _axesInUse = false;
        }

        _animal.PollInputs(input);
        _animal.Sprint = _animal.GetInput("Sprint")?.IsPressed ?? false;
        if (InputBindings.Current[InputBindings.Jump].WentDown(input) && (_animal.GetInput("Jump")?.Active ?? true))
        {
            _animal.Jump();
        }
    }

    protected internal override void OnDisable()
    {
        if (_animal is not null && _axesInUse)
        {
            _animal.SetInputAxis(Vector2.Zero);
            _axesInUse = false;
        }
    }
}
