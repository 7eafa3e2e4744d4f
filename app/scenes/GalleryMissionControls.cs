using Engine.Core;
using Engine.Devices;
using Engine.UI;
using QuestEngine;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>
/// Drives the gallery's mission screens with the sample mission: M offers it, accepting it shows its task in
/// the running-task box, P advances the task and F fails it (the failure window tells why).
/// </summary>
public sealed class GalleryMissionControls : Component
{
    public const string FailReason = "The cubs wandered off while you were away.";

    public GallerySampleMission? Mission;
    public GallerySampleTask? Task;
    public MissionPopup? Offer;
    public TaskViewProgressor? Box;
    public MissionFaildPopup? Failure;

    /// <summary>Opens the offer window with the sample mission.</summary>
    public void OfferMission() => Offer?.ShowMission(Mission);

    /// <summary>Starts the mission as the mission system does once it is accepted: its first task goes to the box.</summary>
    public void StartMission(IMission? mission) => mission?.StartMission(ShowTask, Ignore, Ignore, ShowFailure, Ignore);

    protected override void OnUpdate()
    {
        // Letters typed into a text field are the field's.
        if (UIWorld.Current.Focused is InputField)
        {
            return;
        }

        if (Input.GetKeyDown(Key.M))
        {
            OfferMission();
        }
        else if (Input.GetKeyDown(Key.P))
        {
            Task?.ForwardProgress();
        }
        else if (Input.GetKeyDown(Key.F))
        {
            Task?.FailTask(FailReason);
        }
    }

    private void ShowTask(ITask task)
    {
        if (Box is not null)
        {
            MissionTaskBox.Show(Box, task);
            task.OnTaskFailedAction += ShowFailure;
        }
    }

    private void ShowFailure(ITask task)
    {
        task.OnTaskFailedAction -= ShowFailure;
        Box?.GetComponent<MissionMiniBoxTweenAimation>()?.CloseAnimation();
        if (Failure is not null)
        {
            MissionFailWindow.Show(Failure, task);
        }
    }

    private static void Ignore(ITask task)
    {
    }
}
