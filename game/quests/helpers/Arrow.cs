using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Navigation;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A pointer towards a target. While it has a target, the arrow's object is shown only when the target lies
/// outside the view cone around this component's forward direction, and the pointer looks at the target.
/// The arrow's object should be a child of this component's object, so hiding it does not stop the updates.
/// </summary>
public class Arrow : Component
{
    private const float TeleportRadius = 10f;

    public Transform? _target;
    public FloatReference _visualAngle = new(45f);
    public SceneObject? _arrowGO;
    public Transform? _arrowTrnaform;

    public Transform? Target => _target;

    public void Show(Transform? target)
    {
        _target = target;
        _arrowGO?.SetActive(true);
    }

    public void Hide()
    {
        _target = null;
        _arrowGO?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_target is null)
        {
            return;
        }

        if (_target.SceneObject.IsDestroyed)
        {
            Hide();
            return;
        }

        var toTarget = _target.Position - Transform.Position;
        _arrowGO?.SetActive(AngleDegrees(Transform.Forward, toTarget) > _visualAngle.Value);
        _arrowTrnaform?.LookAt(_target.Position);
    }

    /// <summary>Moves the player to a navigable point near the target (a testing aid).</summary>
    public void TeleportPlayerToTarget()
    {
        if (_target is null)
        {
            Log.Error("Not Found Target", this);
            return;
        }

        var player = Runtime.Current.Scenes.FindWithTag("Player");
        if (player is null)
        {
            Log.Error("Not Found Player ", this);
            return;
        }

        var offset = new Vector3(Random.Shared.NextSingle() - 0.5f, Random.Shared.NextSingle() - 0.5f, Random.Shared.NextSingle() - 0.5f);
        var around = _target.Position + (offset.LengthSquared() > 0f ? Vector3.Normalize(offset) * (Random.Shared.NextSingle() * TeleportRadius) : Vector3.Zero);
        if (!NavMesh.NearestPoint(around, TeleportRadius, 1, out var hit))
        {
            Log.Error("Not Found Point ", this);
            return;
        }

        player.Transform.Position = hit.Position;
    }

    private static float AngleDegrees(Vector3 from, Vector3 to)
    {
        var lengths = from.Length() * to.Length();
        if (lengths <= 0f)
        {
            return 0f;
        }

        var cosine = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * (180f / MathF.PI);
    }
}
