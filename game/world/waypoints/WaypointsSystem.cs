using Engine.Core;
using Engine.Logging;
using Engine.Templates;

namespace WaypointsSystemTool;

/// <summary>
/// The settings of the marker painting tool as the scene keeps them: the surface to paint on, the marker
/// template and name, the spacing between painted markers and the markers painted so far.
/// </summary>
public class WaypointsSystem : Component
{
    public KeySettings _keys = new();

    /// <summary>An <see cref="IRaycaster"/>, or a scene object that carries one.</summary>
    public object? _raycasterObject;
    public Template? _waypointTemplate;
    public string _prefixName = "Waypoint";
    public float _valideDistenseChangeStep = 0.1f;
    public float _validDistance = 1f;
    public Color _gizmoColor = Color.White;
    public Transform? _waypointsParent;
    public List<Transform> _waypoints = [];

    private IRaycaster? _raycaster;
    private bool _raycasterResolved;

    /// <summary>The surface to paint on, resolved from <see cref="_raycasterObject"/> on first use; null when it names none.</summary>
    public IRaycaster? Raycaster
    {
        get
        {
            if (!_raycasterResolved)
            {
                _raycasterResolved = true;
                _raycaster = _raycasterObject switch
                {
                    IRaycaster raycaster => raycaster,
                    SceneObject sceneObject => sceneObject.GetComponent<IRaycaster>(),
                    _ => null,
                };
                if (_raycaster is null)
                {
                    Log.Warning($"{Name}: the paint surface {_raycasterObject?.ToString() ?? "(none)"} casts no rays; nothing can be painted.", this);
                }
            }

            return _raycaster;
        }
    }

    /// <summary>Destroys the markers painted so far and forgets them.</summary>
    public void ClearWaypoints()
    {
        foreach (var waypoint in _waypoints)
        {
            if (waypoint is not null)
            {
                Destroy(waypoint.SceneObject);
            }
        }

        _waypoints.Clear();
    }

    public void IncreaceValidDistance() => _validDistance += _valideDistenseChangeStep;

    public void DecreaceValidDistance() => _validDistance -= _valideDistenseChangeStep;
}
