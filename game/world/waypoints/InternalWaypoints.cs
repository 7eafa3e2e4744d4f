using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.Simulation.Navigation;
using GameCore;

namespace WaypointsSystemTool;

/// <summary>
/// An inner area with gates (<see cref="InOutWaypointPair"/>): explorers inside walk from the gate nearest
/// to them to another gate picked at random, and get a new route each time they finish one.
/// </summary>
public class InternalWaypoints : Component
{
    private static readonly string[] NameNoise = ["Character", "Black", "White", "Brown", "_"];

    public InOutWaypointPair? _lastPair;
    public List<InOutWaypointPair> _pairs = [];
    public RandomStack<InOutWaypointPair>? _randomStackpairs;
    public List<Explorer> _explorers = [];
    public Transform? _canvasHealthBar;

    /// <summary>The source of the random gate choices.</summary>
    public Random Random = Random.Shared;

    public IReadOnlyList<Explorer> Explorers => _explorers;

    /// <summary>A route from the last gate to the next gate of the random stack, which becomes the last gate.</summary>
    public List<Vector3> GetWay()
    {
        _randomStackpairs ??= new RandomStack<InOutWaypointPair>(_pairs, Random);
        _lastPair ??= _randomStackpairs.Get();
        var next = _randomStackpairs.Get();
        var way = _lastPair is null || next is null ? [] : Route(_lastPair, next);
        _lastPair = next;
        return way;
    }

    public void OnExplorerEnter(Explorer explorer)
    {
        if (!_explorers.Contains(explorer))
        {
            _explorers.Add(explorer);
        }

        explorer.OnWaypointsWayComplete -= OnExplorerCompleteWay;
        explorer.OnWaypointsWayComplete += OnExplorerCompleteWay;
        GiveWay(explorer);
    }

    public void OnExplorerExit(Explorer explorer)
    {
        explorer.OnWaypointsWayComplete -= OnExplorerCompleteWay;
        _explorers.Remove(explorer);
    }

    public void OnExplorerCompleteWay(Explorer explorer) => GiveWay(explorer);

    /// <summary>Puts the i-th explorer on the i-th gate's in point, snapped to the navigation surface within 2 units.</summary>
    public void SetExplorers()
    {
        var count = Math.Min(_explorers.Count, _pairs.Count);
        for (var i = 0; i < count; i++)
        {
            var point = _pairs[i].InPoint;
            _explorers[i].Transform.Position = NavMesh.NearestPoint(point, 2f, NavAreas.AllAreas, out var hit) ? hit.Position : point;
        }
    }

    /// <summary>The gates become every pair among its children.</summary>
    public void ValidatePairs() => _pairs = [.. GetComponentsInChildren<InOutWaypointPair>(includeInactive: true)];

    /// <summary>Names each explorer's animal after its object: "Brown_Deer2" is reported as "Deer", "RedFox_1" as "Red Fox".</summary>
    public void RenemaAgent()
    {
        foreach (var explorer in _explorers)
        {
            if (explorer?.Npc is not { } npc)
            {
                continue;
            }

            npc.DisplayName = DisplayNameOf(explorer.Name);
            Log.Info(npc.DisplayName, explorer);
        }
    }

    /// <summary>An object name without colour words, underscores and digits, with a space before each inner capital.</summary>
    public static string DisplayNameOf(string objectName)
    {
        var name = objectName;
        foreach (var noise in NameNoise)
        {
            name = name.Replace(noise, string.Empty, StringComparison.Ordinal);
        }

        var text = new StringBuilder(name.Length + 4);
        foreach (var c in name)
        {
            if (char.IsDigit(c))
            {
                continue;
            }

            if (char.IsUpper(c) && text.Length > 0 && text[^1] != ' ')
            {
                text.Append(' ');
            }

            text.Append(c);
        }

        return text.ToString();
    }

    protected override void OnCreate() => _randomStackpairs = new RandomStack<InOutWaypointPair>(_pairs, Random);

    protected override void OnStart()
    {
        var count = Math.Min(_explorers.Count, _pairs.Count);
        for (var i = 0; i < count; i++)
        {
            _explorers[i].OnWaypointsWayComplete += OnExplorerCompleteWay;
            GiveWay(_explorers[i]);
        }
    }

    /// <summary>From the gate nearest to the explorer (the earlier on a tie) to one of the others, picked uniformly.</summary>
    private void GiveWay(Explorer explorer)
    {
        if (_pairs.Count < 2)
        {
            Log.Warning($"{Name} has {_pairs.Count} gate(s); an explorer needs two to be routed.", this);
            return;
        }

        var position = explorer.Transform.Position;
        var start = 0;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var distance = Vector3.DistanceSquared(_pairs[i].Transform.Position, position);
            if (distance < nearest)
            {
                nearest = distance;
                start = i;
            }
        }

        var end = Random.Next(_pairs.Count - 1);
        if (end >= start)
        {
            end++;
        }

        explorer.SetWaypoints(Route(_pairs[start], _pairs[end]));
    }

    private static List<Vector3> Route(InOutWaypointPair start, InOutWaypointPair end) =>
        [start.InPoint, start.OutPoint, end.OutPoint, end.InPoint];
}
