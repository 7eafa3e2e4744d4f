/*
 * Tests the box that follows a running task, its opening and closing animation, and the window
 * that explains a failure. The following tests build a box with Box, start a FakeTask on it, raise
 * the task's events and compare the text, progress text and bar value that Shown reads back. The
 * animation test works by stepping game time instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.UI;

namespace QuestEngine.Tests.Screens;

public sealed class RunningTaskBoxTests : PlayerWorld
{
    /// <summary>
    /// Type names are passed as strings, and Box turns them into components; a name other than
    /// TaskViewProgressor gives a plain MissionMiniBox.
    /// </summary>
    public static TheoryData<string> Boxes => [nameof(MissionMiniBox), nameof(TaskViewProgressor)];

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_box_follows_the_progress_refreshes_once_more_on_completion_and_then_lets_the_task_go(string kind)
    {
        var box = Box(kind);
        var task = new FakeTask("Collect berries");
        box.StartTask(task);
        Assert.Equal(("Collect berries", "0/4", 0f), Shown(box));

        task.ForwardProgress();
        Assert.Equal(("Collect berries", "1/4", 0.25f), Shown(box));

        // Neither this nor the new description raises an event, so the refresh checked below can
        // come only from CompleteTask.
        task.Steps.Done = 4;
        task.Description = "Berries collected";
        task.CompleteTask();
        Assert.Equal(("Berries collected", "4/4", 1f), Shown(box));

        task.Description = "Gone";
        // A box still listening would now show "Gone" and "5/4", so the unchanged values prove
        // that it released the task.
        task.ForwardProgress();
        task.CompleteTask();
        Assert.Equal(("Berries collected", "4/4", 1f), Shown(box));
    }

    [Fact]
    public void A_new_task_releases_the_one_before_and_a_stale_completion_leaves_the_current_task_followed()
    {
        var box = (TaskViewProgressor)Box(nameof(TaskViewProgressor));
        var first = new FakeTask("Find the den");
        var second = new FakeTask("Bring food");
        box.StartTask(first);
        box.StartTask(second);

        first.ForwardProgress();
        Assert.Equal(("Bring food", "0/4", 0f), Shown(box));

        // Called directly, because the box no longer listens to the first task. The completion
        // must be matched against the current task, or it would detach the second one.
        box.OnCompleteTask(first);
        second.ForwardProgress();
        Assert.Equal(("Bring food", "1/4", 0.25f), Shown(box));
        Assert.Same(second, box._currentTask);
    }

    [Fact]
    public void The_box_grows_in_when_enabled_shrinks_on_close_and_disabling_finishes_an_opening_at_once()
    {
        var opened = 0;
        var closed = 0;
        MissionMiniBoxTweenAimation animation = null!;
        var box = Spawn("Box", o => animation = o.AddComponent<MissionMiniBoxTweenAimation>(a =>
        {
            a._onOpenComplete.Add(() => opened++);
            a._onCloseComplete.Add(() => closed++);
        }));

        // Opening takes about 0.4 seconds, so the box is near half size here and at full size
        // after the next wait.
        StepSeconds(0.2f);
        Assert.InRange(box.Transform.LocalScale.X, 0.4f, 0.6f);
        StepSeconds(0.22f);
        Assert.Equal((Vector3.One, 1, 0), (box.Transform.LocalScale, opened, closed));

        animation.CloseAnimation();
        StepSeconds(0.42f);
        Assert.Equal((Vector3.Zero, 1, 1), (box.Transform.LocalScale, opened, closed));

        // Disabling the closed box must not report an opening: the count goes from 1 to only 2 at
        // the end, and that one belongs to the interrupted opening below.
        box.SetActive(false);
        box.SetActive(true);
        Step();
        Assert.InRange(box.Transform.LocalScale.X, 0f, 0.1f);
        // Cut off soon after it began, the opening jumps to full size and still raises its
        // completion, so listeners are not left waiting.
        box.SetActive(false);
        Assert.Equal((Vector3.One, 2), (box.Transform.LocalScale, opened));
    }

    [Fact]
    public void The_failure_window_logs_the_task_and_shows_why_it_failed()
    {
        Label reason = null!;
        MissionFaildPopup popup = null!;
        Spawn("FailWindow", o =>
        {
            reason = SceneObject.CreateUI("Reason", o.Transform).AddComponent<Label>();
            popup = o.AddComponent<MissionFaildPopup>(p => p._reasonFailed = reason);
        });
        var task = new FakeTask("Outrun the wolf");

        task.FailTask("The wolf caught you");
        // The popup is not subscribed to the task, so it gets the task by hand, after FailTask has
        // stored the reason.
        popup.OnTaskfailed(task);

        Assert.Equal("The wolf caught you", reason.Text);
        // The task's name appears in the log because FakeTask returns its description from
        // ToString.
        Assert.Contains("MissionFaildPopup.OnTaskfailed : Outrun the wolf", Logs.Messages(Engine.Logging.LogLevel.Info));
    }

    private static (string Text, string Progress, float Bar) Shown(MissionMiniBox box) =>
        (box._text!.Text, box._progressText!.Text, box._progress!.Value);

    private MissionMiniBox Box(string kind)
    {
        MissionMiniBox box = null!;
        var root = SceneObject.CreateUI("TaskBox");
        var bar = SceneObject.CreateUI("Bar", root.Transform);
        var fill = bar.AddComponent<Image>();
        bar.AddComponent<ImageFillProgressor>(p => p._image = fill);
        Label Text(string name) => SceneObject.CreateUI(name, root.Transform).AddComponent<Label>();
        // The box gets the object that holds the progressor, not the progressor itself; Shown
        // later reads the one the box has found there.
        void Configure(MissionMiniBox b) => (b._progressHolder, b._text, b._progressText, b._icon) = (bar, Text("Text"), Text("Progress"), fill);
        box = kind == nameof(TaskViewProgressor) ? root.AddComponent<TaskViewProgressor>(Configure) : root.AddComponent<MissionMiniBox>(Configure);
        Runtime.Spawn(root);
        return box;
    }
}
