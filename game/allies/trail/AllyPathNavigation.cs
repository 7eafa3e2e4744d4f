using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation.Navigation;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The hearts trail: every few seconds a trail object from the pool sets off from just ahead of the player
/// toward the animal of the set nearest to the player, and goes back to the pool once its walk is over. A
/// marker sits on the animal led to.
/// </summary>
public class AllyPathNavigation : Component
{
    public const string NavigatorKey = "AllyNavigationHearts";

    /// <summary>How far from the point ahead of the player the trail may start on the surface.</summary>
    public const float StartSearchDistance = 2f;

    public float _elapsedTime;

    public float _spawnDuration = 3f;

    public SceneObject? _targetAnchor;

    public SpawnedObject? _pathNavigatorObject;

    public PoolVariable? _pool;

    public TransformRuntimeSet? _targets;

    public Transform? _player;

    public Vector3 _offset = Vector3.UnitY;

    public NavPath _path = new();

    public List<SpawnedObject> _navigators = [];

    public bool _quiting;

    // When each of _navigators goes back to the pool, in real seconds since start.
    private readonly List<double> _returnAt = [];

    /// <summary>Leads a new trail to the animal nearest to the player, when the surface has room ahead of the player.</summary>
    public void DoNavigation()
    {
        _elapsedTime = 0f;
        if (_player is null || _targets?.FindNearWith(_player) is not { } target)
        {
            return;
        }

        if (_targetAnchor is not null)
        {
            _targetAnchor.Transform.SetParent(target, keepWorldPose: false);
            _targetAnchor.Transform.LocalPosition = Vector3.Zero;
        }

        if (!NavMesh.NearestPoint(_player.Position + _player.Forward, StartSearchDistance, NavAreas.AllAreas, out var start))
        {
            return;
        }

        if (_pool?.PopWithGO(SceneObject, NavigatorKey) is not { } trail)
        {
            return;
        }

        trail.Transform.Position = start.Position;
        _pathNavigatorObject = trail;
        var lifetime = AllyNavigationMover.MinimumTime;
        if (trail.GetComponent<AllyNavigationMover>() is { } mover)
        {
            mover.SetTarget(target);
            lifetime = mover.TimeToTarget;
        }

        _navigators.Add(trail);
        _returnAt.Add(Time.RealTime + lifetime);
    }

    protected override void OnEnable() => _targetAnchor?.SetActive(true);

    protected override void OnStart() => DoNavigation();

    protected override void OnUpdate()
    {
        ReturnFinishedTrails();
        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime >= _spawnDuration)
        {
            DoNavigation();
        }
    }

    // At shutdown the pool goes with the scene: nothing needs returning then.
    protected override void OnCreate() => Runtime.Current.ShuttingDown += OnQuitting;

    protected override void OnDestroy() => Runtime.Current.ShuttingDown -= OnQuitting;

    private void OnQuitting() => _quiting = true;

    protected override void OnDisable()
    {
        if (_quiting)
        {
            return;
        }

        _pool?.Push(_pathNavigatorObject);
        foreach (var trail in _navigators)
        {
            _pool?.Push(trail);
        }

        _targetAnchor?.SetActive(false);
        _navigators.Clear();
        _returnAt.Clear();
        _pathNavigatorObject = null;
    }

    /// <summary>Returns every trail whose walk time (real seconds, so a paused game still clears them) is over.</summary>
    private void ReturnFinishedTrails()
    {
        var now = Time.RealTime;
        for (var i = _navigators.Count - 1; i >= 0; i--)
        {
            if (_returnAt[i] > now)
            {
                continue;
            }

            var trail = _navigators[i];
            _navigators.RemoveAt(i);
            _returnAt.RemoveAt(i);
            if (_pathNavigatorObject == trail)
            {
                _pathNavigatorObject = null;
            }

            _pool?.Push(trail);
        }
    }
}
