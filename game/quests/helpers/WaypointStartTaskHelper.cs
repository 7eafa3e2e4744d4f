using Engine.Loop;
using Engine.Simulation.Locomotion;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Stages a race at the start of a waypoints task: the rival and the player are held, put at their marks
/// behind a fade and released after the countdown with <see cref="OnStart"/>. When the race ends, the
/// waypoint group on the task's holder is switched on again.
/// </summary>
public class WaypointStartTaskHelper : AStartCountdownHelper
{
    public AnimalController? _animal;
    public List<TransformFromToSetter> _runersAndPoints = [];
    // The configured name of the release list; it hides the lifecycle method, which this helper does not use.
    public new CallbackList OnStart = new();
    public WaypointsTask? _task;
    public AnimalController? _playerAnimal;

    public override void Init(ITask task)
    {
        _task = task as WaypointsTask;
        _playerAnimal = Runtime.Current.Scenes.FindWithTag("Player")?.GetComponent<AnimalController>();
        if (_task is null)
        {
            return;
        }

        _task.OnTaskStartedAction += OnTaskStarted;
        _task.OnTaskCompleteAction += OnTaskComplete;
    }

    protected override void Hold() => SetLocked(true);

    protected override void Place()
    {
        foreach (var entry in _runersAndPoints)
        {
            entry.Set();
        }
    }

    protected override void Release()
    {
        SetLocked(false);
        OnStart.Invoke();
    }

    private void SetLocked(bool locked)
    {
        _animal?.LockMovement = locked;
        _playerAnimal?.LockMovement = locked;
    }

    private void OnTaskStarted(ITask task) => Stage();

    private void OnTaskComplete(ITask task)
    {
        task.OnTaskStartedAction -= OnTaskStarted;
        task.OnTaskCompleteAction -= OnTaskComplete;
        (task as WaypointsTask)?.WaypointsHolder?.SceneObject.GetComponent<ISceneObjectActivattor>()?.SetActive(true);
    }
}
