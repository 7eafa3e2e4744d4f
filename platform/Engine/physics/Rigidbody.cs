using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Moves its object under velocity, gravity and forces each physics step. A kinematic body is moved by
/// code only (it still pushes dynamic bodies and reports triggers). Colliders on the object and below it
/// move with the body.
/// </summary>
public sealed class Rigidbody : Component, IListMember
{
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;

    public float Mass = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag;

    public float AngularDrag = 0.05f;

    public bool UseGravity = true;

    public bool IsKinematic;

    /// <summary>The body keeps its rotation: no torque and no angular velocity turn it.</summary>
    public bool FreezeRotation;

    /// <summary>Whether the body's colliders push and are pushed; triggers still report when off.</summary>
    public bool DetectCollisions = true;

    /// <summary>Speed along a contact normal kept after an impact, from 0 (none) to 1.</summary>
    public float Bounciness;

    /// <summary>How strongly ground contact stops sliding, from 0 (ice) to 1.</summary>
    public float Friction = 0.6f;

    /// <summary>
    /// Shows the body between its last two physics poses each frame, so it moves smoothly at any frame rate
    /// (the player's animal). The transform then shows that pose during the frame; <see cref="Position"/>
    /// and <see cref="Rotation"/> stay the simulated ones.
    /// </summary>
    public bool Interpolate;

    internal Vector3 PreviousPosition;
    internal Vector3 CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Quaternion CurrentRotation = Quaternion.Identity;
    internal int ShownVersion = -1;
    internal bool SteppedSinceShown;

    int IListMember.ListIndex { get; set; } = -1;

    internal bool IsListed => ((IListMember)this).ListIndex >= 0;

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Counts instant pushes (impulses and velocity changes) so controllers can tell they were thrown.</summary>
    public int PushCount { get; private set; }

    /// <summary>The simulated position (an interpolated body's transform may show a point just behind it).</summary>
    public Vector3 Position
    {
        get => ShowsInterpolatedPose ? CurrentPosition : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => ShowsInterpolatedPose ? CurrentRotation : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal bool ShowsInterpolatedPose => Interpolate && ShownVersion == Transform.Version;

    /// <summary>Before a physics step: put the simulated pose back and remember it as the step's start.</summary>
    internal void BeginInterpolatedStep()
    {
        if (ShowsInterpolatedPose)
        {
            Transform.SetPositionAndRotation(CurrentPosition, CurrentRotation);
        }

        PreviousPosition = Transform.Position;
        PreviousRotation = Transform.Rotation;
        SteppedSinceShown = true;
    }

    /// <summary>After the frame's updates: show the pose <paramref name="alpha"/> of the way through the last step.</summary>
    internal void ShowInterpolatedPose(float alpha)
    {
        if (ShownVersion != Transform.Version)
        {
            // The transform holds a new simulated pose: from a step, or from code moving the body (a jump cut).
            CurrentPosition = Transform.Position;
            CurrentRotation = Transform.Rotation;
            if (!SteppedSinceShown)
            {
                PreviousPosition = CurrentPosition;
                PreviousRotation = CurrentRotation;
            }
        }

        SteppedSinceShown = false;
        Transform.SetPositionAndRotation(
            Vector3.Lerp(PreviousPosition, CurrentPosition, alpha),
            Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha));
        ShownVersion = Transform.Version;
    }

    public float InverseMass => IsKinematic || Mass <= 0f ? 0f : 1f / Mass;

    /// <summary>Applies a force; continuous modes act over the next step, instant ones at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force * InverseMass;
                PushCount++;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                PushCount++;
                break;
        }
    }

    /// <summary>Applies a turning force (mass stands in for the inertia of every axis).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || FreezeRotation || !IsFinite(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque * InverseMass;
                break;
            case ForceMode.Acceleration:
                _torque += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += torque * InverseMass;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Moves the body to a position (kinematic bodies: the way to move them).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Drops any pending continuous force.</summary>
    public void ClearForces()
    {
        _force = _acceleration = _torque = Vector3.Zero;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic)
        {
            ClearForces();
            return;
        }

        var acceleration = _acceleration + (_force * InverseMass);
        if (UseGravity)
        {
            acceleration += gravity;
        }

        var velocity = Velocity + (acceleration * dt);
        if (Drag > 0f)
        {
            velocity *= 1f / (1f + (Drag * dt));
        }

        Velocity = IsFinite(velocity) ? velocity : Vector3.Zero;
        if (Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * dt;
        }

        if (FreezeRotation)
        {
            AngularVelocity = Vector3.Zero;
        }
        else
        {
            var angular = AngularVelocity + (_torque * dt);
            if (AngularDrag > 0f)
            {
                angular *= 1f / (1f + (AngularDrag * dt));
            }

            AngularVelocity = IsFinite(angular) ? angular : Vector3.Zero;
            var speed = AngularVelocity.Length();
            if (speed > 1e-6f)
            {
                var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / speed, speed * dt);
                Transform.Rotation = turn * Transform.Rotation;
            }
        }

        ClearForces();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => PhysicsWorld.Current.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Current.Remove(this);
}
