using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation.Locomotion;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Lets the on-screen joystick drive the player's animal. The keyboard wins: while either keyboard axis is
/// in use the joystick leaves the animal's input alone, so the two never fight over the direction.
/// </summary>
public class AnimalJoystick : Component
{
    public CallbackBool _onMoving = new();
    public Joystick? _joystick;
    public AnimalController? _animal;

    protected override void OnCreate()
    {
        _animal ??= Runtime.Current.Scenes.FindComponent<AnimalController>();
        _joystick ??= GetComponent<Joystick>();
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Current.Input;
        var keyboardVertical = input.GetAxis("Vertical");
        if (_animal is not null && _joystick is not null && input.GetAxis("Horizontal") == 0f && keyboardVertical == 0f)
        {
            var steering = _joystick.Horizontal != 0f || _joystick.Vertical != 0f;
            _animal.SetInputAxis(steering ? _joystick.Direction : Vector2.Zero);
        }

        _onMoving.Invoke((_joystick?.Vertical ?? 0f) != 0f || keyboardVertical != 0f);
    }
}
