using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;

namespace Engine.Simulation.Locomotion;

/// <summary>
/// Steers a locomotion-driven animal (a race rival, a scripted runner) to a target by driving its input
/// direction along a path over the navigation surface. A waypoint target hands on to one of its next
/// waypoints on arrival, so a chain of waypoints makes a route.
/// </summary>
public sealed class AnimalAIControl : Component
{
    private readonly NavPath _path = new();
    private AnimalController? _animal;
    private Transform? _target;
    private int _corner;
    private float _repathTimer;
    private float _waitTimer;
    private bool _arrived;

    /// <summary>Run rather than walk on the way.</summary>
    public bool Run = true;

    public float StoppingDistance = 1f;

    /// <summary>Seconds between path updates toward a moving target.</summary>
    public float RepathInterval = 0.5f;

    public int AreaMask = NavAreas.AllAreas;

    public Transform? Target => _target;

    public bool HasArrived => _arrived;

    /// <summary>Raised on reaching the target (before moving on from a waypoint).</summary>
    public event Action<Transform>? OnTargetReached;

    /// <summary>Sends the animal to a transform (null: stop).</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        _arrived = false;
        _waitTimer = 0f;
        _repathTimer = 0f;
        _path.Clear();
        if (target is null)
        {
            _animal?.SetInputAxis(Vector2.Zero);
        }
    }

    protected internal override void OnCreate() => _animal = GetComponent<AnimalController>();

    protected internal override void OnDisable() => _animal?.SetInputAxis(Vector2.Zero);

    protected internal override void OnFixedUpdate()
    {
        if (_animal is null || _target is null || EngineObject.IsNullOrDestroyed(_target.SceneObject))
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        if (_waitTimer > 0f)
        {
            _waitTimer -= dt;
            if (_waitTimer <= 0f)
            {
                GoOn();
            }

            return;
        }

        var position = Transform.Position;
        var goal = _target.Position;
        var stop = _target.SceneObject.GetComponent<AnimalWaypoint>()?.StoppingDistance ?? StoppingDistance;
        if (Flat(goal - position) <= stop)
        {
            Arrive();
            return;
        }

        _repathTimer -= dt;
        if (_repathTimer <= 0f || _path.Corners.Count == 0)
        {
            _repathTimer = RepathInterval;
            if (!NavMesh.FindPath(position, goal, AreaMask, _path) && _path.Status == NavPathStatus.Invalid)
            {
                // Off the surface: head straight for the target.
                _path.Clear();
            }

            _corner = _path.Corners.Count > 1 ? 1 : 0;
        }

        var next = goal;
        if (_path.Corners.Count > 0)
        {
            while (_corner < _path.Corners.Count - 1 && Flat(_path.Corners[_corner] - position) < 0.75f)
            {
                _corner++;
            }

            next = _path.Corners[_corner];
        }

        var toward = next - position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f)
        {
            return;
        }

        // The controller reads input in world axes when it has no view to follow.
        toward = Vector3.Normalize(toward);
        _animal.CameraRelative = false;
        _animal.Sprint = Run;
        _animal.SetInputAxis(new Vector2(toward.X, toward.Z));
    }

    private void Arrive()
    {
        _animal!.SetInputAxis(Vector2.Zero);
        if (_arrived)
        {
            return;
        }

        _arrived = true;
        var reached = _target!;
        OnTargetReached?.Invoke(reached);
        if (_target != reached)
        {
            return;
        }

        var waypoint = reached.SceneObject.GetComponent<AnimalWaypoint>();
        if (waypoint is null)
        {
            return;
        }

        _waitTimer = waypoint.WaitTime;
        if (_waitTimer <= 0f)
        {
            GoOn();
        }
    }

    private void GoOn()
    {
        var next = _target?.SceneObject.GetComponent<AnimalWaypoint>()?.PickNext(NpcWorld.Current.Random);
        if (next is not null)
        {
            SetTarget(next.Transform);
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
