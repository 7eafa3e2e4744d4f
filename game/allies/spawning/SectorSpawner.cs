using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Scheduling;
using Engine.Simulation.Navigation;
using Engine.Templates;
using GameCore;
using NestoSpawner;

namespace QuestEngine;

/// <summary>
/// Helps a counting task: spawns fresh targets on the surface in a sector in front of the player when the task
/// starts, again every <see cref="_timeFromEndTask"/> seconds, and at once when every remaining target is out
/// of reach. The sector narrows as the task progresses.
/// </summary>
public class SectorSpawner : Component, ITaskHelper
{
    public TransformReference _player = new();
    public Template? _template;
    public float _angle = 60f;
    public float _radius = 10f;
    public int _count = 10;
    public float _timeFromEndTask = 60f;
    public float _sqrRadius;
    public ACountTask? _countTask;

    private ScheduledCall? _helpCall;

    public Random Random { get; set; } = Random.Shared;

    public void Spawn() => Spawn(_count, 1f);

    public void Init(ITask task)
    {
        if (task is not ACountTask countTask)
        {
            return;
        }

        Release();
        _countTask = countTask;
        countTask.OnTaskProgressAction += OnTaskProgress;
        countTask.OnTaskCompleteAction += OnTaskComplete;
        ScheduleHelp(2f * Time.DeltaTime);
    }

    /// <summary>What is still missing of the task, in a sector that shrinks with its progress.</summary>
    public void SpawnFromHelp()
    {
        if (_countTask is { } task)
        {
            Spawn(task._count - task._currentCount, 1f - task.Progress.Value);
        }
    }

    /// <summary>
    /// Spawns <paramref name="count"/> objects, each on the surface near a random offset of at most the radius
    /// × <paramref name="radiusFactor"/> within the sector. The draws per object are bounded; an object whose
    /// draws all miss the surface is not spawned, and the misses are reported once.
    /// </summary>
    public void Spawn(int count, float radiusFactor)
    {
        if (_template is null || _player.Value is not { } player)
        {
            Log.Error($"{Name}: a template and the player are needed to spawn; nothing is spawned.", this);
            return;
        }

        var missed = 0;
        for (var i = 0; i < count; i++)
        {
            if (TryDraw(player, radiusFactor, out var position))
            {
                _template.Instantiate(position, Quaternion.Identity);
            }
            else
            {
                missed++;
            }
        }

        if (missed > 0)
        {
            Log.Warning($"{Name}: {missed} of {count} objects found no surface in front of the player after {NavMeshSampling.MaxAttempts} draws each; they are not spawned.", this);
        }
    }

    protected override void OnCreate() => _sqrRadius = _radius * _radius;

    protected override void OnDestroy() => Release();

    private bool TryDraw(Transform player, float radiusFactor, out Vector3 position)
    {
        for (var attempt = 0; attempt < NavMeshSampling.MaxAttempts; attempt++)
        {
            var offset = NavMeshSampling.InsideUnitSphere(Random) * (_radius * radiusFactor);
            if (NavMeshSampling.Angle(player.Forward, offset) <= _angle
                && NavMesh.NearestPoint(player.Position + offset, _radius + 1f, NavMeshSnap.SpawnAreaMask, out var hit))
            {
                position = hit.Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    private void ScheduleHelp(float delay) =>
        _helpCall = Runtime.Current.Scheduler.After(delay, () =>
        {
            SpawnFromHelp();
            ScheduleHelp(_timeFromEndTask);
        }, context: this);

    private void OnTaskProgress(ITask task)
    {
        if (_player.Value is not { } player || _countTask?._targets is not { } targets)
        {
            SpawnFromHelp();
            return;
        }

        var position = player.Position;
        if (targets.TrueForAll(target => target is null || Vector3.DistanceSquared(target.Position, position) > _sqrRadius))
        {
            SpawnFromHelp();
        }
    }

    private void OnTaskComplete(ITask task) => Release();

    private void Release()
    {
        if (_countTask is { } task)
        {
            task.OnTaskProgressAction -= OnTaskProgress;
            task.OnTaskCompleteAction -= OnTaskComplete;
        }

        _helpCall?.Cancel();
        _helpCall = null;
    }
}
