using Engine.Core;
using Engine.Logging;
using Engine.Templates;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The mission offer window: the mission's description, one view per requirement, one per reward and the
/// first task. "YesButton" confirms the mission (raising <see cref="_onConfirmeMission"/>) and closes the
/// window; "NoButton" only closes it.
/// </summary>
public class MissionPopup : Component
{
    public const string YesButtonName = "YesButton";
    public const string NoButtonName = "NoButton";

    public Label? _fullDescriptionTask;
    public Transform? _requrimentViewParent;
    public RequrimentViewFactory _requrimentViewFactory = new();
    public Transform? _rewardParent;
    public Template? _rewardViewTemplate;
    public TaskView? _taskView;
    public CallbackIMission _onConfirmeMission = new();
    public IMission? _mission;
    public PopupAnimationTween? _popupAnimation;

    /// <summary>Shows the mission and opens the window.</summary>
    public void ShowMission(IMission? mission)
    {
        if (mission is null)
        {
            Log.Warning("The mission window was asked to show no mission.", this);
            return;
        }

        _mission = mission;
        if (_fullDescriptionTask is not null)
        {
            _fullDescriptionTask.Text = mission.Description;
        }

        RemoveChildren(_rewardParent);
        ShowRequirements(mission.Requirements);
        ShowRewards(mission.Rewards);
        ShowFirstTask(mission.Tasks);
        mission.PrepareFirstTask();
        _popupAnimation?.Open();
    }

    /// <summary>Confirms the mission shown, then closes the window.</summary>
    public void Yes()
    {
        _onConfirmeMission.Invoke(_mission);
        Close();
    }

    public void Close()
    {
        RemoveChildren(_rewardParent);
        _popupAnimation?.Close();
    }

    protected override void OnCreate()
    {
        _popupAnimation ??= GetComponentInChildren<PopupAnimationTween>();
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            switch (button.SceneObject.Name)
            {
                case YesButtonName:
                    button.onClick.AddListener(Yes);
                    break;
                case NoButtonName:
                    button.onClick.AddListener(Close);
                    break;
            }
        }
    }

    /// <summary>Hides the requirements area when there are none; otherwise one view per requirement, in the mission's order.</summary>
    private void ShowRequirements(IRequirement[] requirements)
    {
        if (_requrimentViewParent is null)
        {
            return;
        }

        _requrimentViewParent.SceneObject.SetActive(requirements.Length > 0);
        if (requirements.Length == 0)
        {
            return;
        }

        RemoveChildren(_requrimentViewParent);
        foreach (var requirement in requirements)
        {
            var template = _requrimentViewFactory.GetTemplate(requirement);
            if (template is null)
            {
                Log.Warning($"No requirement view shows {requirement.GetType().Name}; it is left out of the window.", this);
                continue;
            }

            template.Instantiate(_requrimentViewParent).GetComponent<IRequirementView>()?.Init(requirement);
        }
    }

    private void ShowRewards(RewardCount[] rewards)
    {
        if (_rewardParent is null || _rewardViewTemplate is null)
        {
            return;
        }

        foreach (var reward in rewards)
        {
            _rewardViewTemplate.Instantiate(_rewardParent).GetComponent<RewardView>()?.Init(reward);
        }
    }

    /// <summary>The first task in the task view; the view is hidden for a mission without tasks.</summary>
    private void ShowFirstTask(ITask[] tasks)
    {
        if (_taskView is null)
        {
            return;
        }

        _taskView.SceneObject.SetActive(tasks.Length > 0);
        if (tasks.Length > 0)
        {
            _taskView.Init(tasks[0]);
        }
    }

    /// <summary>Removes the views at once, so the new ones are laid out alone in this very frame.</summary>
    private static void RemoveChildren(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(parent.GetChild(i).SceneObject);
        }
    }
}
