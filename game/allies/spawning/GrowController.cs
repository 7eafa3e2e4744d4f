/*
 * Scales a child by player level: OnCreate sets the size at once and subscribes, later level
 * changes tween to the new size, and OnDestroy unsubscribes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using GameCore;

namespace QuestEngine;

/// <summary>A child's size follows the player's level: from <see cref="_min"/> at level 0 to <see cref="_max"/> at <see cref="_levelToGrow"/>.</summary>
public class GrowController : Component
{
    public float _growDuration = 0.5f;
    public float _min = 0.4f;
    public float _max = 0.7f;
    public int _levelToGrow = 10;
    public IntVariable? _playerLevel;

    /// <summary>
    /// Kept because OnDestroy must remove the same delegate that was added.
    /// </summary>
    private Action<int>? _onLevelChanged;

    public float ScaleAt(int level)
    {
        // With the defaults, level 5 gives 0.4 + 0.3 * 0.5 = 0.55. A _levelToGrow of zero or less
        // means fully grown, which avoids dividing by zero.
        var grown = _levelToGrow <= 0 ? 1f : Math.Clamp((float)level / _levelToGrow, 0f, 1f);
        return _min + ((_max - _min) * grown);
    }

    public void Grow() => Transform.TweenScale(ScaleAt(_playerLevel?.Value ?? 0), _growDuration);

    protected override void OnCreate()
    {
        Transform.LocalScale = new Vector3(ScaleAt(_playerLevel?.Value ?? 0));
        if (_playerLevel is not null)
        {
            _onLevelChanged = _ => Grow();
            _playerLevel.onValueChanged.Add(_onLevelChanged);
        }
    }

    protected override void OnDestroy() => _playerLevel?.onValueChanged.Remove(_onLevelChanged);
}
