/*
 * Three loop callbacks feed one Follow method, which goes on only for the loop that matches the
 * update type, so a follower moves once per pass of that loop. Follow works out the goal point
 * first, because the wanted rotation is aimed from it, then blends or snaps position and rotation
 * separately. The private Position and Rotation properties route reads and writes to the body or
 * the transform.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;

namespace QuestEngine;

/// <summary>
/// Keeps a rigid body (or, without one, its own object) at a point fixed in a target's local space, turned
/// by a fixed rotation or toward a look target, in the loop its update type names.
/// </summary>
public class FollowTarget : Component
{
    public Transform? _followTarget;
    public Transform? _lookTarget;
    public Vector3 _offset;
    public RoationType _rotatinType = RoationType.EulerOffset;
    public Vector3 _rotationOffset;
    public RotationInterpolationType _rotatioInterpolationType = RotationInterpolationType.None;
    public MoveInterpolationType _moveInterpolationType = MoveInterpolationType.None;
    public UpdateType _updateType = UpdateType.Normal;
    /// <summary>
    /// A blend rate per second, not a distance per second; it has no effect unless the move
    /// interpolation is Linear.
    /// </summary>
    public float _speedMove = 30f;
    public float _speedRotation = 30f;
    public Rigidbody? _rigidbody;

    public Vector3 Offset => _offset;

    /// <summary>
    /// A body that is already assigned wins over the one found on this object.
    /// </summary>
    protected override void OnCreate() => _rigidbody ??= GetComponent<Rigidbody>();

    protected override void OnUpdate() => Follow(UpdateType.Normal, Time.DeltaTime);

    protected override void OnFixedUpdate() => Follow(UpdateType.Fixed, Time.FixedDeltaTime);

    protected override void OnLateUpdate() => Follow(UpdateType.Late, Time.DeltaTime);

    private void Follow(UpdateType loop, float deltaTime)
    {
        if (_updateType != loop || _followTarget is null || _followTarget.SceneObject.IsDestroyed)
        {
            return;
        }

        // The offset turns with the target but ignores its scale: a target at (10, 0, 0) turned
        // 180 degrees about Y with offset (0, 0, -2) gives (10, 0, 2).
        var point = _followTarget.Position + Vector3.Transform(_offset, _followTarget.Rotation);
        var position = Position;
        // Covers a share of the remaining gap: speed 30 at 1/60 s gives 0.5, and from 1/30 s up
        // the clamp gives 1, landing on the point without overshoot.
        Position = _moveInterpolationType == MoveInterpolationType.Linear
            ? Vector3.Lerp(position, point, Math.Clamp(_speedMove * deltaTime, 0f, 1f))
            : point;

        var wanted = WantedRotation(point);
        var blend = Math.Clamp(_speedRotation * deltaTime, 0f, 1f);
        Rotation = _rotatioInterpolationType switch
        {
            RotationInterpolationType.Linear => Quaternion.Normalize(Quaternion.Lerp(Rotation, wanted, blend)),
            RotationInterpolationType.Spheric => Quaternion.Normalize(Quaternion.Slerp(Rotation, wanted, blend)),
            _ => wanted,
        };
    }

    /// <summary>The fixed Euler rotation, the look at the look target, or none for any other kind.</summary>
    private Quaternion WantedRotation(Vector3 from)
    {
        switch (_rotatinType)
        {
            case RoationType.EulerOffset:
                return MathUtil.FromEulerDegrees(_rotationOffset);
            // The squared length rejects distances up to 0.0001, where no usable direction exists.
            case RoationType.LookAt when _lookTarget is not null && (_lookTarget.Position - from).LengthSquared() > 1e-8f:
                return MathUtil.LookRotation(_lookTarget.Position - from, Vector3.UnitY);
            // Without a usable look direction the present rotation is kept, so blending changes
            // nothing.
            case RoationType.LookAt:
                return Rotation;
            default:
                return Quaternion.Identity;
        }
    }

    private Vector3 Position
    {
        get => _rigidbody?.Position ?? Transform.Position;
        set
        {
            if (_rigidbody is not null)
            {
                _rigidbody.MovePosition(value);
            }
            else
            {
                Transform.Position = value;
            }
        }
    }

    private Quaternion Rotation
    {
        get => _rigidbody?.Rotation ?? Transform.Rotation;
        set
        {
            if (_rigidbody is not null)
            {
                _rigidbody.MoveRotation(value);
            }
            else
            {
                Transform.Rotation = value;
            }
        }
    }
}
