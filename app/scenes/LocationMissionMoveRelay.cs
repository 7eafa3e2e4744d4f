using System.Numerics;
using Engine.Core;
using GameCore;

namespace Wildkin.Scenes;

/// <summary>
/// Raises <see cref="_onMove"/> whenever the player has moved <see cref="_step"/> metres since the last time,
/// so distance texts (the reach task's) follow the player without being refreshed every frame.
/// </summary>
public sealed class LocationMissionMoveRelay : Component
{
    public Transform? _player;
    public float _step = 0.5f;
    public CallbackList _onMove = new();

    private Vector3 _last;

    protected override void OnEnable() => _last = _player?.Position ?? Vector3.Zero;

    protected override void OnUpdate()
    {
        if (_player is null)
        {
            return;
        }

        var position = _player.Position;
        if (Vector3.DistanceSquared(position, _last) >= _step * _step)
        {
            _last = position;
            _onMove.Invoke();
        }
    }
}
