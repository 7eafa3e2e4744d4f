using Engine.Core;
using Engine.Logging;

namespace GameCore.Optimization;

/// <summary>
/// A radius detector over the <see cref="DistanceTrigger"/> on its own object: forwards the trigger's enter
/// and exit with the target's scene object while enabled, and reads and writes the trigger's distance as its
/// radius. The subclasses differ in when they find the trigger.
/// </summary>
public abstract class ADistanceTriggerRadiusDetector : Component
{
    public DistanceTrigger? _distanceTrigger;

    private Action<Transform>? _forwardEnter;
    private Action<Transform>? _forwardExit;
    private DistanceTrigger? _subscribed;
    private bool _reportedMissing;

    public event Action<SceneObject>? OnEnterRadius;

    public event Action<SceneObject>? OnExitRadius;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    public float Radius
    {
        get => Trigger?.Distance ?? 0f;
        set => Trigger?.SetNewDistance(value);
    }

    /// <summary>The trigger this detector forwards; the subclass decides when it is looked up.</summary>
    protected abstract DistanceTrigger? Trigger { get; }

    protected DistanceTrigger? FindTrigger()
    {
        _distanceTrigger ??= GetComponent<DistanceTrigger>();
        if (_distanceTrigger is null && !_reportedMissing)
        {
            _reportedMissing = true;
            Log.Warning($"{Name}: {GetType().Name} found no DistanceTrigger on its object.", this);
        }

        return _distanceTrigger;
    }

    protected override void OnEnable()
    {
        _subscribed = Trigger;
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.OnTargetEnter += _forwardEnter ??= target => OnEnterRadius?.Invoke(target.SceneObject);
        _subscribed.OnTargetExit += _forwardExit ??= target => OnExitRadius?.Invoke(target.SceneObject);
    }

    protected override void OnDisable()
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.OnTargetEnter -= _forwardEnter;
        _subscribed.OnTargetExit -= _forwardExit;
        _subscribed = null;
    }
}
