using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Tweens;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A plain rigid-body mover for characters that are not run by the locomotion controller: y of the input
/// moves along the body's forward direction (backwards at half speed, dashing at double), x turns it.
/// </summary>
public class CharacterMover : Component
{
    public Vector2 move;
    public float motion_speed;
    public float base_speed;
    public float rotation_speed;
    public bool dash;
    public FloatReference dash_time = new(1f);
    public float rotationSLerp = 0.5f;
    public Rigidbody? target;
    public CallbackBool _onDash = new();
    public CallbackBool _onMoving = new();
    public CallbackFloat _onMovingWithSpeedRate = new();

    private Tween? _dashTimer;

    public Vector2 Move
    {
        get => move;
        set => move = value;
    }

    public float horizontal => move.X;

    public float vertical => move.Y;

    public float back_speed => base_speed * 0.5f;

    public float dash_speed => base_speed * 2f;

    /// <summary>Forward speed factor of the input: double while dashing forward, half backwards.</summary>
    public float SpeedRate => move.Y * (move.Y > 0f ? (dash ? 2f : 1f) : 0.5f);

    public void Dash()
    {
        dash = true;
        _onDash.Invoke(true);
        _dashTimer?.Kill();
        _dashTimer = Tween.DelayedCall(MathF.Max(0f, dash_time.Value), ResetDash);
    }

    public void ResetDash()
    {
        _dashTimer = null;
        dash = false;
        _onDash.Invoke(false);
    }

    /// <summary>A dash stat's new maximum scales the dash time by that many percent (each call compounds).</summary>
    public void OnDashUpdated(float maxValueDashStat) => dash_time.Value = dash_time.Value * (maxValueDashStat / 100f);

    /// <summary>One frame of movement: move, turn, then tell whether there is any input.</summary>
    public void Motion(float deltaTime)
    {
        var rate = SpeedRate;
        _onMovingWithSpeedRate.Invoke(move.X != 0f && move.Y == 0f ? 1f : rate);
        motion_speed = rate * base_speed;
        if (target is { } body)
        {
            body.MovePosition(body.Position + (body.Transform.Forward * (motion_speed * deltaTime)));
            if (MathF.Abs(move.X) > 0.5f)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation_speed * move.X * MathF.PI / 180f);
                var wanted = body.Rotation * turn;
                body.MoveRotation(Quaternion.Normalize(Quaternion.Slerp(body.Rotation, wanted, rotationSLerp)));
            }
        }

        _onMoving.Invoke(move.X != 0f || move.Y != 0f);
    }

    protected override void OnCreate() => target ??= GetComponent<Rigidbody>();

    protected override void OnUpdate() => Motion(Time.DeltaTime);

    protected override void OnDisable()
    {
        _dashTimer?.Kill();
        _dashTimer = null;
    }
}
