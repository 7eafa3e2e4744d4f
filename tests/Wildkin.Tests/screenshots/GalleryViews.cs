using Engine.Core;
using Engine.Loop;
using Engine.Scenes;
using Engine.UI;
using GameCore;
using QuestEngine;

namespace Wildkin.Tests;

/// <summary>
/// Views for the screenshot references only: the gallery with one of its sample screens open and its opening
/// finished, so one frame shows the screen at rest — the mission offered (offer window), accepted (running-task
/// box) or failed (failure window), the mission-complete window on its sample rewards, and the child dialog on
/// its cub with a fixed name in place of the random one.
/// </summary>
internal static class GalleryViews
{
    public const string Offer = "GalleryMissionOffer";
    public const string Task = "GalleryMissionTask";
    public const string Failed = "GalleryMissionFailed";
    public const string MissionComplete = "GalleryMissionComplete";
    public const string ChildDialog = "GalleryChildDialog";

    public static void Register(Runtime runtime)
    {
        Register(runtime, Offer, scene => ShowMission(scene, controls => controls.OfferMission()));
        Register(runtime, Task, scene => ShowMission(scene, controls => controls.StartMission(controls.Mission)));
        Register(runtime, Failed, scene => ShowMission(scene, controls =>
        {
            controls.StartMission(controls.Mission);
            controls.Task!.FailTask(GalleryMissionControls.FailReason);
            controls.Failure!.GetComponent<PopupAnimationTween>()!._seq?.Kill(complete: true);
        }));
        Register(runtime, MissionComplete, scene => GalleryRewardsSection.ShowSample(scene)._seq?.Kill(complete: true));
        Register(runtime, ChildDialog, scene =>
        {
            var canvas = scene.Find(FamilyDialogsGallery.CanvasName)!;
            canvas.GetComponent<FamilyDialogsGalleryControls>()!.NameTheCub();
            canvas.GetComponentInChildren<InputField>()!.Text = "Pip";
            canvas.GetComponentInChildren<PopupAnimationTween>()!._seq?.Kill(complete: true);
        });
    }

    /// <summary>Registers a scene that builds the gallery and, when it starts, runs <paramref name="open"/>.</summary>
    private static void Register(Runtime runtime, string name, Action<Scene> open) =>
        runtime.Scenes.Register(name, scene =>
        {
            GalleryScene.Build(scene);
            var opener = new SceneObject("Open");
            opener.AddComponent<OnStartCallback>(c => c.onStart.Add(() => open(scene)));
            scene.Add(opener);
        });

    private static void ShowMission(Scene scene, Action<GalleryMissionControls> show)
    {
        var canvas = scene.Find(GalleryMissionSection.CanvasName)!;
        show(canvas.GetComponent<GalleryMissionControls>()!);
        canvas.GetComponentInChildren<PopupAnimationTween>()!._seq?.Kill(complete: true);
        Engine.Tweens.Tween.Kill(canvas.GetComponentInChildren<TaskViewProgressor>()!.Transform, complete: true);
    }
}
