using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Gives an ally the player's maximum health: when it starts, whenever it is enabled and whenever the player's
/// health stat is upgraded, the animal's current and starting health become that maximum (whole points).
/// </summary>
public class AllyStatSetter : Component, IAnimalDataInitializer
{
    public StatType? _health;
    public IntVariable? _damage;
    public NpcController? _ai;
    public AnimalData? _data;

    private Action<StatType?>? _onUpgraded;

    public AnimalData? Data => _data;

    public void Init(AnimalData data) => _data = data;

    public void UpdateHealth()
    {
        if (_health is null || _ai is null)
        {
            return;
        }

        var health = (float)(int)_health.Max_value;
        _ai.StartingHealth = health;
        _ai.CurrentHealth = health;
    }

    public void OnUpgradeStat(StatType? stat)
    {
        if (stat == _health)
        {
            UpdateHealth();
        }
    }

    /// <summary>The ally's damage is its own; the player's damage variable is not read.</summary>
    public void UpdateDamage()
    {
    }

    protected override void OnCreate()
    {
        _ai ??= GetComponent<NpcController>();
        _onUpgraded = OnUpgradeStat;
        _health?.OnUpgraded.Add(_onUpgraded);
    }

    protected override void OnEnable() => UpdateHealth();

    protected override void OnStart() => UpdateHealth();

    protected override void OnDestroy() => _health?.OnUpgraded.Remove(_onUpgraded);
}
