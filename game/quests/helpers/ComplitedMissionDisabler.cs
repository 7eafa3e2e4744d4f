using Engine.Core;

namespace QuestEngine;

/// <summary>Switches a mission's object off for good once the mission has been won: at once when created, or as it is won.</summary>
public class ComplitedMissionDisabler : Component
{
    private AMission? _mission;

    protected override void OnCreate()
    {
        _mission = GetComponent<AMission>();
        if (_mission is null)
        {
            return;
        }

        if (_mission.Completed)
        {
            SceneObject.SetActive(false);
            return;
        }

        _mission.OnMissionSuccessAction += OnMissionSuccess;
    }

    private void OnMissionSuccess(IMission mission)
    {
        mission.OnMissionSuccessAction -= OnMissionSuccess;
        SceneObject.SetActive(false);
    }
}
