/*
 * Tests the window that offers a mission, using a UI tree built by hand. The constructor builds
 * and spawns the window, records confirmed missions in _confirmed and runs one step. Each test
 * then passes a FakeMission to ShowMission and reads the views created under the requirement and
 * reward parents. The test framework creates a new instance for each test, so the window, the
 * level and the list start fresh.
 */
using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using GameCore;
using QuestEngine.Tests.Requirements;

namespace QuestEngine.Tests.Screens;

public sealed class MissionPopupTests : PlayerWorld
{
    private readonly MissionPopup _popup;
    private readonly List<IMission?> _confirmed = [];
    private readonly IntVariable _level;

    public MissionPopupTests()
    {
        _level = Asset<IntVariable>("PlayerLevel");
        _popup = BuildWindow();
        _popup._onConfirmeMission.Add(_confirmed.Add);
        Step();
    }

    private Transform Requirements => _popup._requrimentViewParent!;

    private Transform Rewards => _popup._rewardParent!;

    /// <summary>
    /// Its scale tells the tests whether the window is open: one means fully open and zero means
    /// closed.
    /// </summary>
    private Transform Window => _popup._popupAnimation!.Transform;

    [Fact]
    public void A_mission_without_requirements_hides_their_area_and_shows_its_rewards_and_first_task()
    {
        var first = new FakeTask("Reach the old oak");
        // Set directly, so no progress event is raised; with the default goal of 4 the label has
        // to read "1/4" from the first display.
        first.Steps.Done = 1;
        var mission = Mission([], first, new FakeTask("Come home"));
        mission.Rewards = [Reward(150), Reward(20)];

        _popup.ShowMission(mission);
        // Long enough for the opening animation to end, so the scale can be compared exactly with
        // one.
        StepSeconds(0.6f);

        Assert.False(Requirements.SceneObject.ActiveSelf);
        Assert.Equal(["150", "20"], Texts(Rewards, "Count"));
        Assert.Equal(("Reach the old oak", "1/4"), (_popup._taskView!._description!.Text, _popup._taskView._progress!.Text));
        Assert.Equal(("Find the lost cubs", 1), (_popup._fullDescriptionTask!.Text, mission.Preparations));
        Assert.Equal(Vector3.One, Window.LocalScale);
    }

    [Fact]
    public void Two_requirements_show_two_views_in_the_mission_order_and_a_later_mission_replaces_the_views()
    {
        // Level 3 is below the needed 5, so the requirement is unmet and its number is expected in
        // red.
        _level.Value = 3;
        var stat = Requirement<StatRequirement>(r => r._stat = Stat("Energy", 100f));
        var level = Requirement<LevelRequirement>(r => (r._playerlevel, r._neededLevel) = (_level, new IntReference(5)));
        _popup.ShowMission(Mission([stat, level], new FakeTask("Catch a rabbit")));

        Assert.True(Requirements.SceneObject.ActiveSelf);
        // The providers are registered with the level first, yet the stat view comes first here,
        // because the order must follow the mission's requirements. The names come from the
        // templates, so they also show which template was picked for each requirement.
        Assert.Equal(["StatView", "LevelView"], Children(Requirements).Select(c => c.Name));
        Assert.Equal("<b><color=#FF0000>5</color></b>", Children(Requirements)[1].GetComponent<LevelRequirementView>()!._neededLevel!.Text);

        _popup.ShowMission(Mission([level], new FakeTask("Catch a deer")));
        // No step runs between showing the mission and this check, so the old views must leave the
        // parent within the ShowMission call itself.
        Assert.Equal(["LevelView"], Children(Requirements).Select(c => c.Name));

        _popup.ShowMission(Mission([], new FakeTask("Rest")));
        Assert.False(Requirements.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Yes_confirms_the_mission_and_closes_while_no_only_closes_and_both_take_the_rewards_away()
    {
        var mission = Mission([], new FakeTask("Swim across"));
        mission.Rewards = [Reward(5)];
        _popup.ShowMission(mission);
        StepSeconds(0.6f);

        // Refusing comes first and the same mission is then shown again, so the test also covers
        // reopening the window after a refusal.
        Button("NoButton").onClick.Invoke();
        StepSeconds(0.6f);
        Assert.Empty(_confirmed);
        Assert.Equal((Vector3.Zero, 0), (Window.LocalScale, Rewards.ChildCount));

        _popup.ShowMission(mission);
        StepSeconds(0.6f);
        Button("YesButton").onClick.Invoke();
        StepSeconds(0.6f);
        // The list holds the mission once: the earlier refusal added nothing, and the acceptance
        // was reported a single time.
        Assert.Equal([mission], _confirmed);
        Assert.Equal((Vector3.Zero, 0), (Window.LocalScale, Rewards.ChildCount));
    }

    [Fact]
    public void A_mission_without_tasks_hides_the_task_view()
    {
        _popup.ShowMission(Mission([]));

        Assert.False(_popup._taskView!.SceneObject.ActiveSelf);
        // The first task is prepared even when the task list is empty, so PrepareFirstTask is
        // called without regard to the number of tasks.
        Assert.Equal(1, ((FakeMission)_popup._mission!).Preparations);
    }

    /// <summary>
    /// Returns direct children in sibling order, which is what lets the tests compare the order of
    /// views.
    /// </summary>
    private static SceneObject[] Children(Transform parent) => [.. Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject)];

    private static string[] Texts(Transform parent, string label) => [.. Children(parent).Select(c => c.Transform.Find(label)!.SceneObject.GetComponent<Label>()!.Text)];

    /// <summary>
    /// Single throws when no button or more than one has the name, so a changed window layout fails
    /// here instead of pressing the wrong button.
    /// </summary>
    private Button Button(string name) => _popup.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name);

    /// <summary>
    /// The reward has no kind, because these tests read only the count label.
    /// </summary>
    private static RewardCount Reward(int count) => new(null, count);

    private FakeMission Mission(IRequirement[] requirements, params ITask[] tasks)
    {
        FakeMission mission = null!;
        // Requirements and tasks are set in the configure callback, while the description and the
        // other properties keep the defaults of FakeMission.
        Spawn("Mission", o => mission = o.AddComponent<FakeMission>(m => (m.Requirements, m.Tasks) = (requirements, tasks)));
        return mission;
    }

    private T Requirement<T>(Action<T> configure) where T : ARequirement, new()
    {
        T requirement = null!;
        Spawn(typeof(T).Name, o => requirement = o.AddComponent(configure));
        return requirement;
    }

    /// <summary>
    /// Builds the whole window before spawning it, so the popup has its parents, templates and task
    /// view when it starts. The object names matter, because the tests find buttons and labels by
    /// them.
    /// </summary>
    private MissionPopup BuildWindow()
    {
        var root = SceneObject.CreateUI("MissionWindow");
        var window = SceneObject.CreateUI("Window", root.Transform);
        var animation = window.AddComponent<PopupAnimationTween>();
        // The window starts closed, so a scale of one in a test can only come from the opening
        // animation.
        window.Transform.LocalScale = Vector3.Zero;
        Label Text(SceneObject parent, string name) => SceneObject.CreateUI(name, parent.Transform).AddComponent<Label>();
        var task = SceneObject.CreateUI("Task", window.Transform);
        var taskView = task.AddComponent<TaskView>(v => (v._description, v._progress) = (Text(task, "Description"), Text(task, "Progress")));
        SceneObject.CreateUI("YesButton", window.Transform).AddComponent<Button>();
        SceneObject.CreateUI("NoButton", window.Transform).AddComponent<Button>();
        var popup = root.AddComponent<MissionPopup>(p =>
        {
            p._fullDescriptionTask = Text(window, "Description");
            p._requrimentViewParent = SceneObject.CreateUI("Requirements", window.Transform).Transform;
            p._rewardParent = SceneObject.CreateUI("Rewards", window.Transform).Transform;
            // The delegate makes a new view for each reward, and the "Count" child is the label
            // that Texts looks up.
            p._rewardViewTemplate = new Template("RewardView", () =>
            {
                var view = SceneObject.CreateUI("RewardView");
                view.AddComponent<RewardView>(r => r._count = Text(view, "Count"));
                return view;
            });
            p._taskView = taskView;
            p._requrimentViewFactory._providers =
            [
                new(ViewTemplates.Of<LevelRequirementView>("LevelView")),
                new(ViewTemplates.Of<StatRequrimentView>("StatView")),
            ];
        });
        Runtime.Spawn(root);
        // The animation was never assigned to the popup, so this confirms that the popup found the
        // component on the child window by itself.
        Assert.Same(animation, popup._popupAnimation);
        return popup;
    }
}
