using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace GameCore;

/// <summary>
/// Changes a number variable by a fixed step every interval of game time, at most once per frame, and reports
/// when the value sits on the target. The value is not clamped: a step that does not land on the target
/// passes it.
/// </summary>
public abstract class AVariableValueChangerInIntervalTime<TVariable, TValue, TReference> : Component
    where TVariable : SavableVariable<TValue>
    where TReference : VariableReference<TVariable, TValue>
{
    public TypeChange _typeChange;
    public DestinationType _destinationType;
    public TVariable? _variable;
    public TReference _targetValue;
    public TReference _intervalTime;
    public TReference _changeValue;
    public CallbackList _onReachedTargetValue = new();
    public float elapsedTime;

    private bool _reportedMissingVariable;

    protected AVariableValueChangerInIntervalTime(TReference targetValue, TReference intervalTime, TReference changeValue)
    {
        _targetValue = targetValue;
        _intervalTime = intervalTime;
        _changeValue = changeValue;
    }

    protected abstract double ToDouble(TValue value);

    /// <summary>The value moved by <paramref name="change"/> times <paramref name="sign"/>.</summary>
    protected abstract TValue Step(TValue value, TValue change, int sign);

    protected override void OnUpdate()
    {
        if (_variable is null)
        {
            if (!_reportedMissingVariable)
            {
                _reportedMissingVariable = true;
                Log.Error($"{Name}: {GetType().Name} has no variable to change.", this);
            }

            return;
        }

        if (elapsedTime >= ToDouble(_intervalTime.Value))
        {
            var onTarget = Approximately((float)ToDouble(_variable.Value), (float)ToDouble(_targetValue.Value));
            if (onTarget)
            {
                _onReachedTargetValue.Invoke();
            }

            if (!onTarget || _destinationType == DestinationType.Continue)
            {
                var sign = _typeChange == TypeChange.Increase ? -1 : 1;
                _variable.Value = Step(_variable.Value, _changeValue.Value, sign);
                elapsedTime = 0f;
            }
            else
            {
                return;
            }
        }

        elapsedTime += Time.DeltaTime;
    }

    /// <summary>Equal within one millionth of the larger magnitude, or within 8 times the smallest positive float.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
