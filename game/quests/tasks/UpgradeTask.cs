namespace QuestEngine;

/// <summary>
/// A task that ends (without success of its own) when its stat is upgraded. Starting it points the shared
/// variable at the stat, so the upgrade screens can tell which stat the running task asks for.
/// </summary>
public class UpgradeTask : AMonoTask
{
    public StatType? _stat;
    public StatTypeVariable? _currenetUpgradedStat;

    public StatType? Stat
    {
        get => _stat;
        set => _stat = value;
    }

    public override void StartTask()
    {
        _currenetUpgradedStat?.Value = _stat;
        base.StartTask();
    }

    public void OnStatUpgraded(StatType? stat)
    {
        if (stat is not null && stat == _stat)
        {
            CompleteTask();
        }
    }
}
