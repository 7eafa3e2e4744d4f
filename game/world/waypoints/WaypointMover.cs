using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Tweens;
using GameCore;

namespace WaypointsSystemTool;

/// <summary>
/// Moves its rigid body along the children of a holder at a fixed speed: the tween lasts the path's length
/// (the straight distances between consecutive points) divided by the speed, from where the body stands
/// through every point.
/// </summary>
public class WaypointMover : Component
{
    /// <summary>Pieces per segment of a smooth path.</summary>
    public const int CurveResolution = 10;

    public float _speedMove = 10f;
    public PathType _pathType = PathType.Linear;
    public PathMode _pathMode = PathMode.Full3D;
    public Ease _ease = Ease.Linear;

    /// <summary>How far ahead along the path the body looks, as a share of the path (0 to 1; 0 keeps its rotation).</summary>
    public float _lookAtLerp;
    public Transform? _waypontsHolder;
    public List<Transform> _points = [];
    public CallbackList _onStartMoving = new();
    public CallbackList OnMoving = new();
    public CallbackList _onCompleteMoving = new();
    public Rigidbody? _rigidbody;

    private readonly List<Vector3> _positions = [];
    private readonly WaypointPath _path = new();
    private readonly Func<float> _readShare;
    private readonly Action<float> _placeAt;
    private readonly Action _raiseMoving;
    private readonly Action _raiseComplete;
    private Tween? _tween;
    private float _share;

    public WaypointMover()
    {
        _readShare = () => _share;
        _placeAt = PlaceAt;
        _raiseMoving = () => OnMoving.Invoke();
        _raiseComplete = () => _onCompleteMoving.Invoke();
    }

    public Transform? WaypontsHolder
    {
        get => _waypontsHolder;
        set => _waypontsHolder = value;
    }

    /// <summary>Whether a move is under way.</summary>
    public bool IsMoving => _tween is { IsPlaying: true };

    /// <summary>Re-reads the path: the holder's direct children, in order.</summary>
    public void ValidatePoints()
    {
        _points.Clear();
        if (_waypontsHolder is null)
        {
            return;
        }

        foreach (var child in _waypontsHolder.Children)
        {
            _points.Add(child);
        }
    }

    public void StartMoving()
    {
        ValidatePoints();
        if (_points.Count == 0 || _speedMove <= 0f)
        {
            Log.Warning($"{Name} cannot move: {(_points.Count == 0 ? "its holder has no points" : $"its speed is {_speedMove}")}.", this);
            return;
        }

        _tween?.Kill();
        _onStartMoving.Invoke();
        _positions.Clear();
        foreach (var point in _points)
        {
            _positions.Add(point.Position);
        }

        var duration = WaypointPath.StraightLength(_positions) / _speedMove;
        _positions.Insert(0, BodyPosition);
        _path.Build(_positions, _pathType, CurveResolution);
        _share = 0f;
        _tween = Tween.To(_readShare, _placeAt, 1f, duration)
            .SetEase(_ease)
            .SetTarget(this)
            .OnUpdate(_raiseMoving)
            .OnComplete(_raiseComplete);
    }

    protected override void OnCreate()
    {
        _rigidbody ??= GetComponent<Rigidbody>();
        ValidatePoints();
    }

    protected override void OnDestroy() => _tween?.Kill();

    private Vector3 BodyPosition => _rigidbody is null ? Transform.Position : _rigidbody.Position;

    private void PlaceAt(float share)
    {
        _share = share;
        var position = _path.Evaluate(share);
        if (_rigidbody is null)
        {
            Transform.Position = position;
        }
        else
        {
            _rigidbody.MovePosition(position);
        }

        if (_lookAtLerp <= 0f || _pathMode == PathMode.Ignore)
        {
            return;
        }

        var toward = _path.Evaluate(MathF.Min(share + _lookAtLerp, 1f)) - position;
        if (_pathMode == PathMode.TopDown2D)
        {
            toward.Y = 0f;
        }

        if (toward.LengthSquared() > 1e-8f)
        {
            var rotation = MathUtil.LookRotation(toward, Vector3.UnitY);
            if (_rigidbody is null)
            {
                Transform.Rotation = rotation;
            }
            else
            {
                _rigidbody.MoveRotation(rotation);
            }
        }
    }
}
