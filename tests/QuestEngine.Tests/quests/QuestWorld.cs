using Engine.Core;

namespace QuestEngine.Tests.Quests;

/// <summary>
/// A headless world for tasks and missions: mission trees under a group object, a mission system, and one
/// trace that every wired list and code event writes to, so tests can compare the order of stages.
/// </summary>
public abstract class QuestWorld : PlayerWorld
{
    protected List<string> Trace { get; } = [];

    /// <summary>A mission object under a group object, with one inactive child per task; spawned into the world.</summary>
    protected TMission Mission<TMission>(string name, string id, params (string Name, AMonoTask Task)[] tasks)
        where TMission : AMission, new()
    {
        var group = new SceneObject("Story");
        var missionObject = new SceneObject(name, group.Transform);
        var mission = missionObject.AddComponent<TMission>(m => m._id = id);
        foreach (var (taskName, task) in tasks)
        {
            var taskObject = new SceneObject(taskName, missionObject.Transform);
            taskObject.SetActive(false);
            taskObject.AddComponent(task);
        }

        Runtime.Spawn(group);
        return mission;
    }

    /// <summary>A mission system whose ten lists write "system {stage} {name}" to the trace.</summary>
    protected MissionsSystem System()
    {
        var system = Spawn("Missions", o => o.AddComponent<MissionsSystem>()).GetComponent<MissionsSystem>()!;
        TraceMission(system._onMissionStarted, "system mission started");
        TraceMission(system._onMissionProgress, "system mission progress");
        TraceMission(system._onMissionSuccess, "system mission success");
        TraceMission(system._onMissionFailed, "system mission failed");
        TraceMission(system._onMissionComplete, "system mission complete");
        TraceTask(system._onTaskStarted, task => $"system task started {task}");
        TraceTask(system._onTaskProgress, task => $"system task progress {task}");
        TraceTask(system._onTaskSuccess, task => $"system task success {task}");
        TraceTask(system._onTaskFailed, task => $"system task failed {task}");
        TraceTask(system._onTaskComplete, task => $"system task complete {task}");
        return system;
    }

    /// <summary>Writes "{task} {stage}" to the trace from the task's five wired lists.</summary>
    protected void TraceLists(AMonoTask task)
    {
        TraceTask(task._onTaskStarted, name => $"{name} started");
        TraceTask(task._onTaskProgress, name => $"{name} progress");
        TraceTask(task._onTaskSuccess, name => $"{name} success");
        TraceTask(task._onTaskFailed, name => $"{name} failed");
        TraceTask(task._onTaskComplete, name => $"{name} complete");
    }

    protected static string NameOf(ITask? task) => (task as Component)?.SceneObject.Name ?? "none";

    protected static T Task<T>(Action<T>? configure = null) where T : AMonoTask, new()
    {
        var task = new T();
        configure?.Invoke(task);
        return task;
    }

    private void TraceMission(CallbackIMission list, string label) =>
        list.Add(mission => Trace.Add($"{label} {(mission as Component)?.SceneObject.Name}"));

    private void TraceTask(CallbackITask list, Func<string, string> line) => list.Add(task => Trace.Add(line(NameOf(task))));
}
