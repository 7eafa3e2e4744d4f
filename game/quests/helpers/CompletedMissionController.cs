using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Takes the places of won missions out of the mission-marker set when a mission completes. The places are
/// noted during the walk of the set and removed after it, so the set does not change while it is walked.
/// </summary>
public class CompletedMissionController : Component
{
    public TransformRuntimeSet? _missionTriggers;
    public List<Transform> _fromDelete = [];

    private Action<Transform?>? _noteIfWon;

    public void OnMissionComplete(IMission? mission) => OnMissionComplete();

    public void OnMissionComplete()
    {
        if (_missionTriggers is null)
        {
            return;
        }

        _missionTriggers.ForEach(_noteIfWon ??= NoteIfWon);
        foreach (var place in _fromDelete)
        {
            _missionTriggers.Remove(place);
        }

        _fromDelete.Clear();
    }

    private void NoteIfWon(Transform? place)
    {
        if (place?.SceneObject.GetComponentInParent<AMission>(includeInactive: true) is { Completed: true })
        {
            _fromDelete.Add(place);
        }
    }
}
