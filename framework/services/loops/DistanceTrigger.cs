using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace GameCore.Optimization;

/// <summary>
/// A cheap trigger: each physics step it compares the squared distance of every member of a transform set
/// with its radius and reports members that come within it (distance ≤ radius) or leave it (distance &gt;
/// radius). It checks a snapshot of the set taken when the set announces a change, never the live set.
/// </summary>
public class DistanceTrigger : Component, IFixedUpdateble
{
    public float _distance = 1f;
    public float _sqrDistance;
    public TransformRuntimeSet? _targets;

    /// <summary>Per target: whether it is inside the radius.</summary>
    public readonly Dictionary<Transform, bool> _triggered = new(ReferenceEqualityComparer.Instance);

    public Transform[] _targetsFromCheck = [];

    private FixedUpdatebleManager? _manager;
    private Action<Transform?>? _onAdded;
    private Action<Transform?>? _onRemoved;

    /// <summary>A target came within the radius.</summary>
    public event Action<Transform>? OnTargetEnter;

    /// <summary>A target left the radius.</summary>
    public event Action<Transform>? OnTargetExit;

    public float Distance => _distance;

    public FixedUpdatebleManager? FixedUpdatebleManager => _manager;

    public void SetNewDistance(float distance)
    {
        _distance = distance;
        _sqrDistance = distance * distance;
    }

    /// <summary>Squared distance from the trigger's position to the target.</summary>
    public float SqrDistance(Transform target) => Vector3.DistanceSquared(Transform.Position, target.Position);

    protected override void OnCreate() => _sqrDistance = _distance * _distance;

    protected override void OnEnable()
    {
        _manager = FixedUpdatebleManager.Instance;
        _manager?.Add(this);
        if (_targets is null)
        {
            Log.Warning($"{Name}: DistanceTrigger has no target set; it reports nothing.", this);
            return;
        }

        _targets.OnAddComplete.Add(_onAdded ??= OnTargetAdded);
        _targets.OnRemoveComplete.Add(_onRemoved ??= OnTargetRemoved);
    }

    protected override void OnDisable()
    {
        _manager?.Remove(this);
        _manager = null;
        if (_targets is not null)
        {
            _targets.OnAddComplete.Remove(_onAdded);
            _targets.OnRemoveComplete.Remove(_onRemoved);
        }
    }

    void IFixedUpdateble.OnFixedUpdate()
    {
        var count = _targetsFromCheck.Length;
        for (var i = 0; i < count; i++)
        {
            // Read the snapshot at every step: a handler may change the set and so the snapshot.
            var snapshot = _targetsFromCheck;
            if (i >= snapshot.Length)
            {
                return;
            }

            var target = snapshot[i];
            if (target.SceneObject.IsDestroyed)
            {
                continue;
            }

            _triggered.TryGetValue(target, out var inside);
            var within = SqrDistance(target) <= _sqrDistance;
            if (!inside && within)
            {
                _triggered[target] = true;
                OnTargetEnter?.Invoke(target);
            }
            else if (inside && !within)
            {
                _triggered[target] = false;
                OnTargetExit?.Invoke(target);
            }
        }
    }

    private void OnTargetAdded(Transform? target)
    {
        if (target is null || _triggered.ContainsKey(target))
        {
            return;
        }

        _triggered[target] = false;
        RefreshSnapshot();
    }

    private void OnTargetRemoved(Transform? target)
    {
        if (target is null || !_triggered.Remove(target))
        {
            return;
        }

        RefreshSnapshot();
    }

    private void RefreshSnapshot()
    {
        var snapshot = new List<Transform>(_targets!.Count);
        foreach (var item in _targets.items)
        {
            if (item is not null)
            {
                snapshot.Add(item);
            }
        }

        _targetsFromCheck = [.. snapshot];
    }
}
