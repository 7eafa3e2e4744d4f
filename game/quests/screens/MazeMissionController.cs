using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The maze: several missions lead out of it, and the first one won (now or in an earlier game) completes
/// it, which puts every maze mission away and raises <see cref="_onCompleted"/>.
/// </summary>
public class MazeMissionController : Component
{
    public AMission[] _missions = [];
    public CallbackList _onCompleted = new();

    private readonly Action<IMission> _onSuccess;

    public MazeMissionController() => _onSuccess = OnMissionSuccess;

    protected override void OnCreate()
    {
        if (Array.Exists(_missions, mission => mission.Completed))
        {
            Complete();
            return;
        }

        foreach (var mission in _missions)
        {
            mission.OnMissionSuccessAction += _onSuccess;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnMissionSuccess(IMission mission)
    {
        Unsubscribe();
        Complete();
    }

    private void Unsubscribe()
    {
        foreach (var mission in _missions)
        {
            mission.OnMissionSuccessAction -= _onSuccess;
        }
    }

    private void Complete()
    {
        foreach (var mission in _missions)
        {
            mission.SceneObject.SetActive(false);
        }

        _onCompleted.Invoke();
    }
}
