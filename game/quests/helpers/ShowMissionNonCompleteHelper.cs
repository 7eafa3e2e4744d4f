using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Takes the place that offers a mission out of the mission-marker set once the mission is over: at the
/// scene's start when it was won before, and whenever it completes.
/// </summary>
public class ShowMissionNonCompleteHelper : Component
{
    public TransformRuntimeSet? _missionTriggersSet;
    public AMission? _mission;

    protected override void OnCreate()
    {
        _mission = GetComponentInParent<AMission>(includeInactive: true);
        _mission?.OnMissionCompleteAction += OnMissionComplete;
    }

    protected override void OnStart()
    {
        if (_mission is { Completed: true })
        {
            _missionTriggersSet?.Remove(Transform);
        }
    }

    private void OnMissionComplete(IMission mission)
    {
        mission.OnMissionCompleteAction -= OnMissionComplete;
        _missionTriggersSet?.Remove(Transform);
    }
}
