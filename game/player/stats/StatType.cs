using Engine.Assets;
using Engine.Logging;
using Engine.Loop;
using Engine.Services;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// One upgradable stat of the player's animal (health, energy, food): a current value between 0 and the
/// maximum of its level, an upgrade level from 1 upwards with a price per level, and the notifications of
/// value changes, emptiness and upgrades. The level is stored under the asset's name followed by "Level";
/// the current value persists only when <see cref="current_value"/> points to a saved variable.
/// </summary>
public class StatType : DataAsset, IResetable
{
    /// <summary>The highest level a stat can be set to, whatever its <see cref="_maxLevel"/> says.</summary>
    public const int LevelCap = 10;

    public FloatReference current_value = new(100f);
    public IntReference level = new(1);
    public IntReference _maxLevel = new(LevelCap);
    public IntRuntimeSet? _pricesByLevel;
    public FloatRuntimeSet? _maxValuesByLevel;
    public Sprite? _fillImage;
    public CallbackList _onStatIsEmpty = new();
    public CallbackFloat _onValueChanged = new();
    public CallbackFloat _onPercentageChanged = new();
    public CallbackFloat _onUpgradeMaxValue = new();
    public CallbackStatType _onUpgraded = new();
    public bool debug;

    private bool _tableFaultReported;

    /// <summary>The maximum at the present level.</summary>
    public float Max_value => TableEntry(_maxValuesByLevel, "_maxValuesByLevel", 100f);

    /// <summary>The stored value limited to [0, <see cref="Max_value"/>]; writing clamps and notifies (see <see cref="SetCurrentValue"/>).</summary>
    public float Current_value
    {
        get => Math.Clamp(current_value.Value, 0f, MathF.Max(0f, Max_value));
        set => SetCurrentValue(value);
    }

    /// <summary>The stored value over the maximum (not clamped; 0 when the maximum is not positive).</summary>
    public float Percentage => ShareOf(current_value.Value);

    public int Level => level.Value;

    /// <summary>The price of upgrading from the present level.</summary>
    public int UpgradePrice => TableEntry(_pricesByLevel, "_pricesByLevel", 0);

    public bool FullUpgraded => level.Value >= _maxLevel.Value;

    public Sprite? FillImage => _fillImage;

    public CallbackFloat OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value;
    }

    public CallbackFloat OnPercentageChanged
    {
        get => _onPercentageChanged;
        set => _onPercentageChanged = value;
    }

    public CallbackStatType OnUpgraded
    {
        get => _onUpgraded;
        set => _onUpgraded = value;
    }

    /// <summary>The settings key of the level: the asset's name followed by "Level".</summary>
    public string LevelKey => Name + "Level";

    public void Increace(int amount) => Current_value += amount;

    public void Increace(float amount) => Current_value += amount;

    public void Increace(IntVariable amount) => Current_value += amount.Value;

    public void Increace(FloatVariable amount) => Current_value += amount.Value;

    public void Decreace(int amount) => Current_value -= amount;

    public void Decreace(float amount) => Current_value -= amount;

    public void Decreace(IntVariable amount) => Current_value -= amount.Value;

    public void Decreace(FloatVariable amount) => Current_value -= amount.Value;

    /// <summary>Fills the stat to its maximum.</summary>
    public void Refresh() => Current_value = Max_value;

    /// <summary>
    /// Reads the stored level (the present level when none is stored) without notifying. A stored level
    /// outside 1 to <see cref="LevelCap"/> is a damaged entry: it is limited to that range with a warning.
    /// </summary>
    public void Load()
    {
        var stored = Runtime.Current.Settings.GetInt(LevelKey, level.Value);
        var usable = Math.Clamp(stored, 1, LevelCap);
        if (usable != stored)
        {
            Log.Warning($"{Name}: the stored level {stored} is outside 1 to {LevelCap}; {usable} is used.", this);
        }

        level.Value = usable;
    }

    /// <summary>Writes the level under <see cref="LevelKey"/> (the store flushes by its own rules).</summary>
    public void SaveValues() => Runtime.Current.Settings.SetInt(LevelKey, level.Value);

    /// <summary>Loads the level, then tells the listeners the stored value and its share of the maximum.</summary>
    public void InitializeOnEnableScene()
    {
        Load();
        var stored = current_value.Value;
        _onValueChanged.Invoke(stored);
        _onPercentageChanged.Invoke(ShareOf(stored));
    }

    /// <summary>Back to level 1 and full.</summary>
    public void ResetDefault()
    {
        SetLevel(1);
        Current_value = Max_value;
    }

    /// <summary>
    /// One level up (never past <see cref="LevelCap"/>), which refills the stat and stores the level; then the
    /// upgrade notification and the "On Upgrade" analytics event. The buyer checks the price and the maximum level.
    /// </summary>
    public void Upgrade()
    {
        var before = level.Value;
        SetLevel(before + 1);
        _onUpgraded.Invoke(this);
        Analytics.CustomEvent("On Upgrade", new Dictionary<string, object?>
        {
            ["Stat"] = Name,
            ["Level"] = $"{before} => {level.Value}",
            ["Gender"] = PlayerInfo.Instance.PalyerGender.ToString(),
        });
    }

    /// <summary>
    /// Stores the value limited to [0, maximum]. An unchanged value raises nothing; a change that ends at 0
    /// raises the empty notification; every change raises the value and then the share notifications.
    /// </summary>
    private void SetCurrentValue(float value)
    {
        var max = MathF.Max(0f, Max_value);
        if (debug)
        {
            Log.Info($"value : {value}", this);
            Log.Info($"Max_value : {max}", this);
        }

        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, max);
        var stored = current_value.Value;
        if (debug)
        {
            Log.Info($"dirtyValue : {clamped}", this);
            Log.Info($"isDirty : {clamped != stored}", this);
        }

        if (clamped == stored)
        {
            return;
        }

        current_value.Value = clamped;
        if (clamped == 0f)
        {
            _onStatIsEmpty.Invoke();
        }

        if (debug)
        {
            Log.Info($"current_value = {clamped}", this);
        }

        _onValueChanged.Invoke(clamped);
        _onPercentageChanged.Invoke(ShareOf(clamped));
    }

    /// <summary>Sets the level within [1, <see cref="LevelCap"/>], announces the new maximum, refills and stores the level.</summary>
    private void SetLevel(int newLevel)
    {
        level.Value = Math.Clamp(newLevel, 1, LevelCap);
        _onUpgradeMaxValue.Invoke(Max_value);
        Current_value = Max_value;
        SaveValues();
    }

    private float ShareOf(float value)
    {
        var max = Max_value;
        return max > 0f ? value / max : 0f;
    }

    /// <summary>
    /// The table entry of the present level. A table without an entry for the level is a configuration fault:
    /// it is logged once, and the nearest entry (or the fallback for an empty or missing table) is used.
    /// </summary>
    private T TableEntry<T>(RuntimeSet<T>? table, string tableName, T fallback)
    {
        var index = level.Value - 1;
        if (table is not null && index >= 0 && index < table.Count)
        {
            return table[index];
        }

        if (!_tableFaultReported)
        {
            _tableFaultReported = true;
            Log.Error($"{Name}: {tableName} has no entry for level {level.Value} ({table?.Count ?? 0} entries); the nearest is used.", this);
        }

        return table is null || table.Count == 0 ? fallback : table[Math.Clamp(index, 0, table.Count - 1)];
    }
}
