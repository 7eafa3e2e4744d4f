using System.Numerics;
using Engine.Core;
using Engine.Logging;
using GameCore;
using R3;

namespace QuestEngine;

/// <summary>
/// Refills a group of spawn points: every <see cref="_timeSpawn"/> seconds of game time, once all of the
/// points are empty (none has a child), it puts one pick-up from <see cref="_lootTemplate"/> on each point.
/// So a group refills only after the player has taken all of it.
/// </summary>
public class LootSpawner : Component
{
    public float _timeSpawn;
    public PoolObject? _lootTemplate;
    public List<Transform> _spawnPoints = [];
    public IDisposable? _timer;

    /// <summary>Starts the repeating spawn (a running one starts over).</summary>
    public void StartSpawning()
    {
        StopSpawning();
        if (_timeSpawn <= 0f)
        {
            Log.Error($"{SceneObject.Name}: the spawn time is {_timeSpawn} seconds; a positive time belongs here. Nothing is spawned.", this);
            return;
        }

        _timer = Observable.Interval(TimeSpan.FromSeconds(_timeSpawn)).Subscribe(_ => Spawn());
    }

    public void StopSpawning()
    {
        _timer?.Dispose();
        _timer = null;
    }

    /// <summary>Puts one pick-up on each point, unless a point is still taken.</summary>
    public void Spawn()
    {
        for (var i = 0; i < _spawnPoints.Count; i++)
        {
            if (_spawnPoints[i] is { SceneObject.IsDestroyed: false, ChildCount: > 0 })
            {
                return;
            }
        }

        for (var i = 0; i < _spawnPoints.Count; i++)
        {
            var point = _spawnPoints[i];
            if (point is null || point.SceneObject.IsDestroyed)
            {
                continue;
            }

            if (_lootTemplate?.Pop(point) is not { } loot)
            {
                Log.Error($"{SceneObject.Name}: the pool gave no pick-up for \"{_lootTemplate?._key}\".", this);
                return;
            }

            loot.Transform.LocalPosition = Vector3.Zero;
        }
    }

    protected override void OnDisable() => StopSpawning();
}
