using System.Collections;
using Engine.Core;
using Engine.Routines;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Reports a stat's changes as differences (positive for gains, negative for losses), starting from the value
/// the stat holds at the end of the scene's first frame.
/// </summary>
public class OnStatValueChnaged : Component
{
    public StatType? _stat;
    public float _currentValue;
    public CallbackFloat _onValueChanged = new();

    private Action<float>? _onStatChanged;

    protected override void OnStart() => StartRoutine(SubscribeAfterFirstFrame());

    protected override void OnDestroy()
    {
        if (_onStatChanged is not null)
        {
            _stat?._onValueChanged.Remove(_onStatChanged);
        }
    }

    private IEnumerator SubscribeAfterFirstFrame()
    {
        yield return Wait.EndOfFrame;
        if (_stat is null)
        {
            yield break;
        }

        _currentValue = _stat.Current_value;
        _onStatChanged = OnChanged;
        _stat._onValueChanged.Add(_onStatChanged);
    }

    private void OnChanged(float value)
    {
        _onValueChanged.Invoke(value - _currentValue);
        _currentValue = _stat!.Current_value;
    }
}
