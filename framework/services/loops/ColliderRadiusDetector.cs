using Engine.Core;
using Engine.Physics;

namespace GameCore.Optimization;

/// <summary>
/// A radius detector on a physics trigger: on first use of <see cref="Radius"/> it makes a child
/// "ColliderRadiusDetector" on the layer ray casts ignore, with a sphere trigger of that radius, and reports
/// the scene objects entering and leaving the sphere.
/// </summary>
public class ColliderRadiusDetector : Component, IRadiusDetector, Engine.Simulation.Npc.IRadiusDetector
{
    public SphereCollider? _collider;
    public CallbackSceneObject _onEnterRadius = new();
    public CallbackSceneObject _onExitRadius = new();

    public event Action<SceneObject>? OnEnterRadius
    {
        add => Subscribe(_onEnterRadius, value);
        remove => Unsubscribe(_onEnterRadius, value);
    }

    public event Action<SceneObject>? OnExitRadius
    {
        add => Subscribe(_onExitRadius, value);
        remove => Unsubscribe(_onExitRadius, value);
    }

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    public float Radius
    {
        get => Sphere.Radius;
        set => Sphere.Radius = value;
    }

    /// <summary>The trigger sphere, made on first use.</summary>
    public SphereCollider Sphere
    {
        get
        {
            if (_collider is null || _collider.IsDestroyed)
            {
                var child = new SceneObject(nameof(ColliderRadiusDetector)) { Layer = Layers.IgnoreRaycast };
                _collider = child.AddComponent<SphereCollider>(c => c.IsTrigger = true);
                child.AddComponent<ColliderRadiusRelay>(r => r.Detector = this);
                child.Transform.SetParent(Transform, keepWorldPose: false);
            }
            else if (_collider.GetComponent<ColliderRadiusRelay>() is null)
            {
                _collider.IsTrigger = true;
                _collider.SceneObject.AddComponent<ColliderRadiusRelay>(r => r.Detector = this);
            }

            return _collider;
        }
    }

    internal void Entered(Collider other)
    {
        if (IsActiveAndEnabled)
        {
            _onEnterRadius.Invoke(other.SceneObject);
        }
    }

    internal void Exited(Collider other)
    {
        if (IsActiveAndEnabled)
        {
            _onExitRadius.Invoke(other.SceneObject);
        }
    }

    // The lists carry possibly-empty objects; the detector only ever reports real ones.
    private static void Subscribe(CallbackSceneObject list, Action<SceneObject>? handler)
    {
        if (handler is not null)
        {
            list.Add(handler!);
        }
    }

    private static void Unsubscribe(CallbackSceneObject list, Action<SceneObject>? handler) => list.Remove(handler!);
}
