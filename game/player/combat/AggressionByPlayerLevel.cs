using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Makes a wild animal hunt the player once the player's level reaches <see cref="_aggressiveFromLevel"/>
/// (boars from level 6); below it the animal keeps the behaviour it was placed with. A level change
/// (a level-up, a reset) takes effect at once. A threshold of 0 leaves the animal alone.
/// </summary>
public class AggressionByPlayerLevel : Component
{
    public IntReference _playerLevel = new(1);
    public int _aggressiveFromLevel;
    public NpcController? _npc;

    private readonly Action<int> _onLevelChanged;
    private NpcBehaviourKind _placedBehaviour;

    public AggressionByPlayerLevel() => _onLevelChanged = Apply;

    public void Apply(int level)
    {
        if (_npc is null || _aggressiveFromLevel <= 0 || _npc.IsTamed)
        {
            return;
        }

        _npc.Behaviour = level >= _aggressiveFromLevel ? NpcBehaviourKind.Aggressive : _placedBehaviour;
    }

    protected override void OnCreate()
    {
        _npc ??= GetComponent<NpcController>();
        _placedBehaviour = _npc?.Behaviour ?? NpcBehaviourKind.Passive;
    }

    protected override void OnEnable()
    {
        _playerLevel.Variable?.Subscribe(_onLevelChanged);
        Apply(_playerLevel.Value);
    }

    protected override void OnDisable() => _playerLevel.Variable?.Unsubscribe(_onLevelChanged);
}
