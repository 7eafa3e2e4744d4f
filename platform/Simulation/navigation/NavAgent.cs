using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation.Navigation;

/// <summary>
/// Walks its object over the navigation surface to a destination: asks for a path (heading straight for the
/// destination until it comes), follows its corners with acceleration and braking, stops within
/// <see cref="StoppingDistance"/>, turns to face where it goes, keeps its feet on the surface and keeps clear
/// of other agents.
/// </summary>
public sealed class NavAgent : Component, IListMember
{
    private readonly NavPath _path = new();
    private Vector3 _destination;
    private int _corner;
    private bool _hasPath;
    private bool _pending;
    private int _request;
    private bool _stopped;
    private float _remaining;
    private float _untilSightCheck;

    public float Speed = 3.5f;

    /// <summary>Degrees per second the agent turns toward its heading.</summary>
    public float AngularSpeed = 360f;

    /// <summary>Metres per second squared to speed up and to brake.</summary>
    public float Acceleration = 8f;

    public float StoppingDistance;

    /// <summary>Slow down before the destination instead of overshooting it.</summary>
    public bool AutoBraking = true;

    public float Radius = 0.5f;

    /// <summary>Height of the object's origin above the surface.</summary>
    public float BaseOffset;

    public int AreaMask = NavAreas.AllAreas;

    public bool UpdatePosition = true;

    public bool UpdateRotation = true;

    /// <summary>How strongly neighbours push each other apart (0: not at all).</summary>
    public float SeparationWeight = 1f;

    /// <summary>Extra gap kept beyond the two radii.</summary>
    public float SeparationMargin = 0.3f;

    /// <summary>A moving destination within this distance of the last one bends the path instead of recomputing it.</summary>
    public float RepathDistance = 1f;

    /// <summary>How many corners ahead a path that arrives late is checked for one already in sight.</summary>
    private const int LookAheadCorners = 4;

    /// <summary>Seconds between checks that the corner being walked to is still in sight.</summary>
    private const float SightCheckInterval = 0.5f;

    int IListMember.ListIndex { get; set; } = -1;

    internal bool IsListed => ((IListMember)this).ListIndex >= 0;
    internal bool InQueue;

    /// <summary>Counts destination requests, so a search for an older one is recognised.</summary>
    internal int RequestId => _request;

    /// <summary>Where the agent stands on the surface (its origin less the base offset).</summary>
    internal Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    public Vector3 Destination => _destination;

    public bool HasPath => _hasPath;

    /// <summary>True from a destination request until its path has been computed.</summary>
    public bool PathPending => _pending;

    public NavPathStatus PathStatus => _hasPath ? _path.Status : NavPathStatus.Invalid;

    /// <summary>The current path's corners (empty without a path).</summary>
    public NavPath Path => _path;

    /// <summary>Distance left along the path; infinite while the path is pending, 0 without a path.</summary>
    public float RemainingDistance => _pending ? float.PositiveInfinity : _hasPath ? _remaining : 0f;

    public Vector3 Velocity { get; private set; }

    /// <summary>Holds the agent where it is, keeping its path.</summary>
    public bool IsStopped
    {
        get => _stopped;
        set => _stopped = value;
    }

    /// <summary>Whether the agent stands on the navigation surface of its areas.</summary>
    public bool IsOnSurface => IsActiveAndEnabled && NavMesh.Surface is { } surface && surface.IsOnSurface(Feet, AreaMask);

    /// <summary>True when the agent has no path to follow or has come within its stopping distance.</summary>
    public bool HasArrived => !_pending && (!_hasPath || _remaining <= MathF.Max(StoppingDistance, 0.05f));

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent or the target is off the surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        var surface = NavMesh.Surface;
        if (!IsActiveAndEnabled || surface is null || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        if (!surface.NearestPoint(target, surface.SnapDistance, AreaMask, out var snapped))
        {
            return false;
        }

        // A small move of the destination (a target walking along) bends the end of a complete path.
        if (_hasPath && !_pending && _path.Status == NavPathStatus.Complete && _path.Corners.Count >= 2 &&
            Vector3.Distance(snapped.Position, _destination) <= RepathDistance)
        {
            var before = _path.Corners[^2];
            if (!surface.Raycast(before, snapped.Position, AreaMask, out _))
            {
                _destination = snapped.Position;
                _path.SetLast(snapped.Position);
                UpdateRemaining(Transform.Position);
                return true;
            }
        }

        _destination = snapped.Position;
        Request();
        return true;
    }

    private void Request()
    {
        _pending = true;
        _request++;
        NavigationWorld.Current.Request(this);
    }

    /// <summary>Drops the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _pending = false;
        _path.Clear();
        _corner = 0;
        _remaining = 0f;
    }

    /// <summary>Moves the agent at once to the surface point nearest to <paramref name="position"/> (within 10 m).</summary>
    public bool Warp(Vector3 position)
    {
        var surface = NavMesh.Surface;
        if (surface is null || !surface.NearestPoint(position, 10f, AreaMask, out var hit))
        {
            return false;
        }

        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = hit.Position + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    /// <summary>Computes a path from the agent to a point without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        var surface = NavMesh.Surface;
        if (surface is null)
        {
            path.Clear();
            return false;
        }

        return surface.FindPath(Feet, target, AreaMask, path);
    }

    /// <summary>
    /// Compiles the code that takes a searched path in. The first path an agent receives would otherwise
    /// compile it in the middle of a frame's budget for paths.
    /// </summary>
    internal static void PrepareCode()
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var name in (ReadOnlySpan<string>)[nameof(ReceivePath), nameof(UpdateRemaining)])
        {
            RuntimeHelpers.PrepareMethod(typeof(NavAgent).GetMethod(name, Members)!.MethodHandle);
        }
    }

    /// <summary>Takes the path searched for the current request (from where the agent stood when the search began).</summary>
    internal void ReceivePath(NavPath found, NavSurface surface)
    {
        _pending = false;
        _path.CopyFrom(found);
        _hasPath = _path.Status != NavPathStatus.Invalid && _path.Corners.Count > 0;
        _corner = _path.Corners.Count > 1 ? 1 : 0;

        // It may have walked on toward the destination meanwhile: go on from the furthest of the next corners in sight.
        var corners = _path.Corners;
        var feet = Feet;
        var last = Math.Min(corners.Count, _corner + LookAheadCorners);
        for (var k = _corner + 1; k < last; k++)
        {
            if (!surface.Raycast(feet, corners[k], AreaMask, out _))
            {
                _corner = k;
            }
        }

        UpdateRemaining(Transform.Position);
    }

    private void UpdateRemaining(Vector3 position)
    {
        if (!_hasPath)
        {
            _remaining = 0f;
            return;
        }

        var corners = _path.Corners;
        var remaining = Flat(corners[_corner] - position);
        for (var i = _corner + 1; i < corners.Count; i++)
        {
            remaining += Flat(corners[i] - corners[i - 1]);
        }

        _remaining = remaining;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    internal void Move(NavSurface surface, float dt, NavigationWorld world)
    {
        if (!Enabled)
        {
            return;
        }

        var position = Transform.Position;
        var feet = position - new Vector3(0f, BaseOffset, 0f);
        var desired = Vector3.Zero;
        if (_pending && !_stopped)
        {
            // No path yet: head straight for the destination.
            desired = Heading(feet, _destination, Flat(_destination - feet));
        }
        else if (_hasPath && !_stopped)
        {
            var corners = _path.Corners;
            var reach = MathF.Max(0.25f, Speed * dt * 1.5f);
            while (_corner < corners.Count - 1 && Passed(surface, feet, reach))
            {
                _corner++;
            }

            UpdateRemaining(feet);
            desired = Heading(feet, corners[_corner], _remaining);

            // Pushed off its way (round a wall's end by a crowd, say): ask again from where it stands.
            _untilSightCheck -= dt;
            if (_untilSightCheck <= 0f)
            {
                _untilSightCheck = SightCheckInterval;
                if (surface.Raycast(feet, corners[_corner], AreaMask, out _))
                {
                    Request();
                }
            }
        }

        if (SeparationWeight > 0f)
        {
            desired += world.Separation(this, position) * (SeparationWeight * 2f * MathF.Max(Speed, 1f));
        }

        var velocity = Acceleration > 0f ? MoveTowards(Velocity, desired, Acceleration * dt) : desired;
        if (velocity.LengthSquared() < 1e-8f)
        {
            // Standing: still keep the feet on the surface (after a warp, a landing, a carried stretch).
            Velocity = Vector3.Zero;
            var ground = surface.SampleHeight(feet.X, feet.Z) + BaseOffset;
            if (UpdatePosition && MathF.Abs(position.Y - ground) > 0.02f && Stands(surface, feet))
            {
                Transform.Position = new Vector3(position.X, ground, position.Z);
            }

            return;
        }

        var next = feet + (velocity * dt);

        // Off the surface already (pushed or placed there): let it walk back on rather than freeze.
        if (Stands(surface, feet) && !Stands(surface, next))
        {
            // Slide along the blocked edge, one axis at a time.
            var alongX = new Vector3(next.X, feet.Y, feet.Z);
            var alongZ = new Vector3(feet.X, feet.Y, next.Z);
            if (Stands(surface, alongX))
            {
                next = alongX;
                velocity.Z = 0f;
            }
            else if (Stands(surface, alongZ))
            {
                next = alongZ;
                velocity.X = 0f;
            }
            else
            {
                Velocity = Vector3.Zero;
                return;
            }
        }

        next.Y = surface.SampleHeight(next.X, next.Z) + BaseOffset;
        Velocity = velocity;
        if (UpdatePosition)
        {
            Transform.Position = next;
        }

        if (UpdateRotation && ((velocity.X * velocity.X) + (velocity.Z * velocity.Z)) > 0.04f)
        {
            var heading = MathUtil.LookRotation(new Vector3(velocity.X, 0f, velocity.Z), Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, heading, AngularSpeed * dt);
        }
    }

    /// <summary>
    /// Whether the current corner is done with: reached, or near and the next one already in sight (so a
    /// crowd rounding the same corner need not touch its very point).
    /// </summary>
    private bool Passed(NavSurface surface, Vector3 feet, float reach)
    {
        var distance = Flat(_path.Corners[_corner] - feet);
        return distance <= reach ||
            (distance <= Radius + SeparationMargin + 0.5f && !surface.Raycast(feet, _path.Corners[_corner + 1], AreaMask, out _));
    }

    /// <summary>The velocity toward <paramref name="target"/> with <paramref name="remaining"/> metres left: full speed, braking near the end.</summary>
    private Vector3 Heading(Vector3 feet, Vector3 target, float remaining)
    {
        var stop = MathF.Max(StoppingDistance, 0.05f);
        var toward = target - feet;
        toward.Y = 0f;
        var length = toward.Length();
        if (remaining <= stop || length <= 1e-5f)
        {
            return Vector3.Zero;
        }

        var speed = Speed;
        if (AutoBraking && Acceleration > 0f)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * (remaining - stop)) + 0.05f);
        }

        return toward / length * speed;
    }

    private bool Stands(NavSurface surface, Vector3 point) =>
        NavAreas.InMask(surface.GetArea(surface.CellX(point.X), surface.CellZ(point.Z)), AreaMask);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + (delta / length * maxDelta);
    }

    protected internal override void OnEnable()
    {
        var world = NavigationWorld.Current;
        world.Add(this);

        // A request left waiting when it was disabled is taken up again.
        if (_pending)
        {
            world.Request(this);
        }
    }

    protected internal override void OnDisable()
    {
        NavigationWorld.Current.Remove(this);
        Velocity = Vector3.Zero;
    }
}
