using GameCore;

namespace QuestEngine;

/// <summary>
/// A shared pointer to a stat (the stat a mission asks to upgrade); writing it tells the wired listeners.
/// It points at an asset, so it is never stored.
/// </summary>
public class StatTypeVariable : SavableVariable<StatType?>
{
    public CallbackStatType onValueChanged = new();

    public override CallbackList<StatType?> OnValueChangedList => onValueChanged;

    public void SetValue(StatTypeVariable other) => Value = other.Value;

    public static implicit operator StatType?(StatTypeVariable variable) => variable.Value;

    public override void SaveValue()
    {
    }

    public override void LoadValue()
    {
    }
}
