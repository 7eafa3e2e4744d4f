using Engine.Assets;
using Engine.Logging;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The player's experience and level, kept in shared (normally saved) variables. Adding experience raises
/// the level by at most one per addition, keeping the surplus; levels stop at the maximum level.
/// </summary>
public class ExperienceController : DataAsset
{
    /// <summary>Where the player's level variable is found by path.</summary>
    public const string PlayerLevelPath = "Data/Player/Stats/Experience/PlayerLevel";

    public IntVariable? _maxPlayerLevel;
    public IntVariable? _playerLevel;
    public IntVariable? _currentExperience;
    public IntRuntimeSet? _maxExperienceByLevel;
    public CallbackList _onLevelUp = new();

    private bool _tableFaultReported;

    /// <summary>Raised after each change with the bar's fill fraction (1 at the maximum level).</summary>
    public event Action<float>? OnExperianceChanged;

    /// <summary>The experience needed to leave the present level.</summary>
    public int MaxExpbyLevel => Threshold(PlayerLevel - 1);

    public int CurrentExperience => _currentExperience?.Value ?? 0;

    public bool IsMaxLevel => PlayerLevel >= MaxPlayerLevel;

    public int PlayerLevel => _playerLevel?.Value ?? 1;

    public int MaxPlayerLevel => _maxPlayerLevel?.Value ?? 1;

    /// <summary>Adds the variable's value (the form wired to configured callbacks).</summary>
    public void AddExperience(IntVariable? count) => AddExperience(count?.Value ?? 0);

    /// <summary>
    /// Adds experience. When the total reaches the present level's threshold (and the level is below the
    /// maximum), the level rises by one and the threshold is taken off; a further level waits for the next
    /// addition, even one of 0. At the maximum level the experience stays at the last threshold.
    /// </summary>
    public void AddExperience(int count)
    {
        if (_playerLevel is null || _currentExperience is null || _maxPlayerLevel is null)
        {
            Log.Error($"{Name}: the level, experience and maximum-level variables must all be set; the experience is not added.", this);
            return;
        }

        var experience = _currentExperience.Value + count;
        if (_playerLevel.Value < _maxPlayerLevel.Value && experience >= MaxExpbyLevel)
        {
            var threshold = MaxExpbyLevel;
            _playerLevel.Value++;
            _onLevelUp.Invoke();
            experience -= threshold;
        }

        if (IsMaxLevel)
        {
            experience = LastThreshold;
        }

        _currentExperience.Value = experience;
        OnExperianceChanged?.Invoke(IsMaxLevel ? 1f : (float)_currentExperience.Value / MaxExpbyLevel);
    }

    /// <summary>The last threshold of the table (where the experience rests at the maximum level).</summary>
    private int LastThreshold => _maxExperienceByLevel is { Count: > 0 } table ? table[^1] : Threshold(0);

    /// <summary>
    /// The threshold at an index, at least 1 so that no division fails. A table without an entry for a reachable
    /// level is a configuration fault, logged once; the last threshold (1 for an empty table) stands in.
    /// </summary>
    private int Threshold(int index)
    {
        var table = _maxExperienceByLevel;
        if (table is null || table.Count == 0)
        {
            ReportTableFault("has no thresholds");
            return 1;
        }

        if (index >= table.Count)
        {
            ReportTableFault($"has no threshold for level {index + 1}");
        }

        return Math.Max(1, table[Math.Clamp(index, 0, table.Count - 1)]);
    }

    private void ReportTableFault(string fault)
    {
        if (!_tableFaultReported)
        {
            _tableFaultReported = true;
            Log.Error($"{Name}: _maxExperienceByLevel {fault}; the last threshold is used.", this);
        }
    }
}
