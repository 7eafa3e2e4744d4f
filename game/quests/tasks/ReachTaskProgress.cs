using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace QuestEngine;

/// <summary>
/// How close the player has come to a target: the share of the starting squared distance already covered,
/// and the straight-line distance in metres. A missing player or target reads as infinitely far.
/// </summary>
public sealed class ReachTaskProgress : IProgress
{
    private readonly Transform? _target;
    private readonly Transform? _player;
    private readonly float _sqrStartDistanceToTarget;

    public ReachTaskProgress(Transform? target, Transform? player)
    {
        _target = target;
        _player = player;
        _sqrStartDistanceToTarget = SqrDistance;
    }

    /// <summary>A start on the target (or infinitely far) has no share to cover: full once complete, else none.</summary>
    public float Value => float.IsFinite(_sqrStartDistanceToTarget) && _sqrStartDistanceToTarget > 0f
        ? 1f - Math.Clamp(SqrDistance / _sqrStartDistanceToTarget, 0f, 1f)
        : IsComplete ? 1f : 0f;

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:f1} m", MathF.Sqrt(SqrDistance));

    /// <summary>Only when the player stands exactly on the target.</summary>
    public bool IsComplete => SqrDistance < float.Epsilon;

    public event Action? OnComplete;

    public void Progress()
    {
        if (IsComplete)
        {
            OnComplete?.Invoke();
        }
    }

    private float SqrDistance => _target is null || _player is null
        ? float.PositiveInfinity
        : Vector3.DistanceSquared(_target.Position, _player.Position);
}
