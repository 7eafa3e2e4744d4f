using Engine.Core;
using Engine.Scenes;
using GameCore;
using QuestEngine;

namespace Wildkin.Tests;

/// <summary>
/// Views for the screenshot references only: the gallery with its sample mission offered (the offer window
/// open), accepted (the running-task box open) or failed (the failure window open), the opening finished so
/// one frame shows the screen at rest.
/// </summary>
internal static class GalleryMissionViews
{
    public const string Offer = "GalleryMissionOffer";
    public const string Task = "GalleryMissionTask";
    public const string Failed = "GalleryMissionFailed";

    public static void Register(Engine.Loop.Runtime runtime)
    {
        runtime.Scenes.Register(Offer, scene => Build(scene, controls => controls.OfferMission()));
        runtime.Scenes.Register(Task, scene => Build(scene, controls => controls.StartMission(controls.Mission)));
        runtime.Scenes.Register(Failed, scene => Build(scene, controls =>
        {
            controls.StartMission(controls.Mission);
            controls.Task!.FailTask(GalleryMissionControls.FailReason);
            controls.Failure!.GetComponent<PopupAnimationTween>()!._seq?.Kill(complete: true);
        }));
    }

    private static void Build(Scene scene, Action<GalleryMissionControls> show)
    {
        GalleryScene.Build(scene);
        var start = new SceneObject("ShowMission");
        start.AddComponent<OnStartCallback>(c => c.onStart.Add(() =>
        {
            var canvas = scene.Find(GalleryMissionSection.CanvasName)!;
            show(canvas.GetComponent<GalleryMissionControls>()!);
            canvas.GetComponentInChildren<PopupAnimationTween>()!._seq?.Kill(complete: true);
            Engine.Tweens.Tween.Kill(canvas.GetComponentInChildren<TaskViewProgressor>()!.Transform, complete: true);
        }));
        scene.Add(start);
    }
}
