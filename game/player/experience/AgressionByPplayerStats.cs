using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Makes a wild animal aggressive once the player's level is above <see cref="_aggressiveLevelOn"/> (from level
/// 6 with the default 5) and passive below. Tested each time the animal is enabled (spawned or re-used).
/// </summary>
public class AgressionByPplayerStats : Component
{
    public IntVariable? _playerLevel;
    public IntReference _aggressiveLevelOn = new(5);
    public NpcController? _npc;

    protected override void OnEnable()
    {
        _npc ??= GetComponent<NpcController>();
        if (_npc is null || _playerLevel is null)
        {
            return;
        }

        _npc.Behaviour = _aggressiveLevelOn.Value < _playerLevel.Value ? NpcBehaviourKind.Aggressive : NpcBehaviourKind.Passive;
    }
}
