using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Sets the player's attack damage from the level when created: <see cref="_damageMultiplayer"/> per level.
/// A level gained in play raises it from the next scene load.
/// </summary>
public class PlayerDamageController : Component
{
    public IntVariable? _palyerLevel;
    public IntVariable? _palyerDamage;
    public int _damageMultiplayer = 3;

    protected override void OnCreate()
    {
        if (_palyerDamage is not null)
        {
            _palyerDamage.Value = _damageMultiplayer * (_palyerLevel?.Value ?? 1);
        }
    }
}
