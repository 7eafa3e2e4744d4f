namespace QuestEngine;

/// <summary>Switches scene objects on while a mission runs and off when it completes.</summary>
public class ActiveDeaciveMissionHelper : AActivatorHelper, IMissionHelper
{
    public void Init(IMission mission)
    {
        mission.OnMissionStartedAction += OnMissionStarted;
        mission.OnMissionCompleteAction += OnMissionComplete;
    }

    private void OnMissionStarted(IMission mission)
    {
        mission.OnMissionStartedAction -= OnMissionStarted;
        SwitchOn();
    }

    private void OnMissionComplete(IMission mission)
    {
        mission.OnMissionCompleteAction -= OnMissionComplete;
        SwitchOff();
    }
}
