using System.Numerics;
using Engine.Core;

namespace Engine.Simulation.Npc;

/// <summary>
/// What an NPC is aware of: the objects its radius detector reports inside its radius (its own scan of the
/// NPC world's index unless another detector is given), and which of them it would go for.
/// </summary>
internal sealed class NpcSenses
{
    private readonly NpcController _owner;
    private readonly List<SceneObject> _detected = [];
    private readonly HashSet<SceneObject> _detectedSet = new(ReferenceEqualityComparer.Instance);
    private readonly BuiltInDetector _builtIn;
    private readonly Action<SceneObject> _onEnter;
    private readonly Action<SceneObject> _onExit;
    private IRadiusDetector? _detector;

    public NpcSenses(NpcController owner)
    {
        _owner = owner;
        _builtIn = new BuiltInDetector(owner, this);
        _onEnter = Detected;
        _onExit = Lost;
    }

    public IRadiusDetector Detector => _detector ?? _builtIn;

    /// <summary>Replaces the detector (null: the built-in scan); what the old one reported is forgotten.</summary>
    public void Use(IRadiusDetector? detector)
    {
        if (_detector is not null)
        {
            _detector.OnEnterRadius -= _onEnter;
            _detector.OnExitRadius -= _onExit;
        }

        _detector = detector;
        _detected.Clear();
        _detectedSet.Clear();
        if (detector is not null)
        {
            detector.Radius = _owner.DetectionRadius;
            detector.OnEnterRadius += _onEnter;
            detector.OnExitRadius += _onExit;
        }
    }

    /// <summary>Runs the built-in scan (an animal with a detector of its own is told by it instead).</summary>
    public void Scan(NpcWorld world)
    {
        if (_detector is null)
        {
            _builtIn.Scan(world);
        }
    }

    public void Detected(SceneObject target)
    {
        if (_detectedSet.Add(target))
        {
            _detected.Add(target);
        }
    }

    public void Lost(SceneObject target)
    {
        if (_detectedSet.Remove(target))
        {
            _detected.Remove(target);
        }
    }

    /// <summary>The nearest detected object within a distance that the animal would go for, or null.</summary>
    public SceneObject? Nearest(float within)
    {
        SceneObject? best = null;
        var bestDistance = within * within;
        var position = _owner.Transform.Position;
        for (var i = _detected.Count - 1; i >= 0; i--)
        {
            var candidate = _detected[i];
            if (EngineObject.IsNullOrDestroyed(candidate))
            {
                _detected.RemoveAt(i);
                _detectedSet.Remove(candidate);
                continue;
            }

            if (!Wants(candidate))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(candidate.Transform.Position, position);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>Live, active, not itself, of an enemy tag (when tags are given), not a dead or allied NPC, not its leader.</summary>
    private bool Wants(SceneObject candidate)
    {
        if (!candidate.ActiveInHierarchy || candidate == _owner.SceneObject)
        {
            return false;
        }

        var enemyTags = _owner.EnemyTags;
        if (enemyTags.Count > 0 && !enemyTags.Contains(candidate.Tag))
        {
            return false;
        }

        if (candidate.GetComponent<NpcController>() is { } npc && (npc.IsDead || _owner.IsAlly(npc.Transform)))
        {
            return false;
        }

        return _owner.FollowTarget is not { } leader || candidate.Transform != leader;
    }
}
