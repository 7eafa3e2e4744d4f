using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Takes the place that offers a mission out of the mission-marker set once the mission is over: at the
/// scene's start when it was won before, and whenever it completes won.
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

    /// <summary>A mission that ends without being won (lost, or left) can be taken again, so its place stays listed.</summary>
    private void OnMissionComplete(IMission mission)
    {
        if (mission is AMission { Completed: false })
        {
            return;
        }

        mission.OnMissionCompleteAction -= OnMissionComplete;
        _missionTriggersSet?.Remove(Transform);
    }
}
