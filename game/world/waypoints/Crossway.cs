using System.Text;
using Engine.Core;
using Engine.Logging;

namespace WaypointsSystemTool;

/// <summary>
/// A junction of the routing network. An explorer that reaches it either goes into its inner area or,
/// out in the world, takes one of its world routes at random (another than the one it came by, when
/// there is a choice), walking it from the end nearer to it.
/// </summary>
public class Crossway : Component
{
    public InternalWaypoints? _internalWaypoints;
    public List<Transform> _worldWays = [];

    /// <summary>The source of the random route choices.</summary>
    public Random Random = Random.Shared;

    private readonly List<Transform> _candidates = [];
    private readonly List<Transform> _way = [];

    public InternalWaypoints? InternalWaypoints
    {
        get => _internalWaypoints;
        set => _internalWaypoints = value;
    }

    public List<Transform> WorldWays => _worldWays;

    /// <summary>Wired to the crossway's trigger volume: routes an explorer that enters it.</summary>
    public void OnEneter(SceneObject? other)
    {
        if (other?.GetComponent<Explorer>() is not { } explorer)
        {
            return;
        }

        if (_internalWaypoints is not null)
        {
            explorer.InWorld = !explorer.InWorld;
            if (!explorer.InWorld)
            {
                _internalWaypoints.OnExplorerEnter(explorer);
                return;
            }

            _internalWaypoints.OnExplorerExit(explorer);
        }

        if (PickWorldWay(explorer.LastWorldWayHolder) is not { } holder)
        {
            Log.Warning($"{Name} has no world route to send {explorer.Name} along.", this);
            return;
        }

        explorer.LastWorldWayHolder = holder;
        explorer.SetWaypoints(NearEndFirst(holder, explorer.Transform));
    }

    /// <summary>Names the crossway after its inner area and the instance numbers of its world routes.</summary>
    public void ValidateName()
    {
        var name = new StringBuilder("Crossway");
        if (_internalWaypoints is not null)
        {
            name.Append('_').Append(_internalWaypoints.Name);
        }

        foreach (var way in _worldWays)
        {
            if (way is not null)
            {
                name.Append('_').Append(way.SceneObject.InstanceId);
            }
        }

        Name = name.ToString();
    }

    /// <summary>Sizes the choice and route buffers for its ways, so routing an explorer later allocates nothing.</summary>
    protected override void OnCreate()
    {
        _candidates.EnsureCapacity(_worldWays.Count);
        foreach (var way in _worldWays)
        {
            if (way is not null)
            {
                _way.EnsureCapacity(way.ChildCount);
            }
        }
    }

    private Transform? PickWorldWay(Transform? last)
    {
        _candidates.Clear();
        foreach (var way in _worldWays)
        {
            if (way is not null && !EngineObject.IsNullOrDestroyed(way.SceneObject))
            {
                _candidates.Add(way);
            }
        }

        if (_candidates.Count > 1 && last is not null)
        {
            _candidates.Remove(last);
        }

        return _candidates.Count == 0 ? null : _candidates[Random.Next(_candidates.Count)];
    }

    /// <summary>The holder's children, reversed when the first is farther from <paramref name="walker"/> than the last.</summary>
    private List<Transform> NearEndFirst(Transform holder, Transform walker)
    {
        _way.Clear();
        foreach (var child in holder.Children)
        {
            _way.Add(child);
        }

        if (_way.Count > 1 && WaypointDistances.FirstIsFarther(_way, walker.Position))
        {
            _way.Reverse();
        }

        return _way;
    }
}
