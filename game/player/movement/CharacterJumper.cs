/*
 * Jump launches the body once and sets jumping, which blocks further jumps until other code sets
 * it back to false.
 */
using Engine.Core;
using Engine.Physics;
using GameCore;

namespace QuestEngine;

/// <summary>Throws a rigid-body character toward a jump target; landing code clears <see cref="Jumping"/>.</summary>
public class CharacterJumper : Component
{
    public bool jumping;
    public float jump_speed = 1f;
    public Rigidbody? _targetRigidbody;
    public Transform? jump_target;
    public CallbackList _onStartJumping = new();

    public bool Jumping
    {
        get => jumping;
        set => jumping = value;
    }

    public void Jump()
    {
        if (jumping || _targetRigidbody is null || jump_target is null)
        {
            return;
        }

        // Listeners run before the launch, while jumping is still false.
        _onStartJumping.Invoke();
        // The speed grows with the gap: at jump_speed 1, a target 4 units away gives a speed of 4.
        _targetRigidbody.Velocity = (jump_target.Position - _targetRigidbody.Position) * jump_speed;
        jumping = true;
    }

    protected override void OnCreate() => _targetRigidbody ??= GetComponent<Rigidbody>();
}
