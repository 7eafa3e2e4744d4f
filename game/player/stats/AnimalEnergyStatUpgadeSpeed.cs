using Engine.Core;
using Engine.Logging;
using Engine.Simulation.Locomotion;

namespace QuestEngine;

/// <summary>
/// Turns the energy stat's level into speed: the run and swim states sit the stat's level above the speed
/// positions the animal was built with, and follow every upgrade.
/// </summary>
public class AnimalEnergyStatUpgadeSpeed : Component
{
    public StatType? _energyStat;
    public StateID? _runStateID;
    public StateID? _swimStateID;
    public float _startSwimSpeed;
    public float _startRunSpeed;

    private AnimalController? _animal;
    private LocomotionState? _runState;
    private LocomotionState? _swimState;
    private Action<StatType?>? _onUpgraded;

    /// <summary>Sets the run and swim speed positions from the stat's level.</summary>
    public void UpgradeSpeed(StatType? stat)
    {
        if (stat is null)
        {
            return;
        }

        if (_swimState is not null)
        {
            _swimState.SpeedPosition = _startSwimSpeed + stat.Level;
        }

        if (_runState is not null)
        {
            _runState.SpeedPosition = _startRunSpeed + stat.Level;
        }
    }

    protected override void OnStart()
    {
        _animal = GetComponent<AnimalController>();
        if (_animal is null || _energyStat is null)
        {
            Log.Warning($"{SceneObject.Name}: the energy speed-up needs a locomotion controller and an energy stat; speeds stay as built.", this);
            return;
        }

        _swimState = _animal.GetState(_swimStateID);
        _runState = _animal.GetState(_runStateID);
        _startSwimSpeed = _swimState?.SpeedPosition ?? 0f;
        _startRunSpeed = _runState?.SpeedPosition ?? 0f;
        UpgradeSpeed(_energyStat);
        _onUpgraded = UpgradeSpeed;
        _energyStat._onUpgraded.Add(_onUpgraded);
    }

    protected override void OnDestroy()
    {
        if (_onUpgraded is not null)
        {
            _energyStat?._onUpgraded.Remove(_onUpgraded);
        }
    }
}
