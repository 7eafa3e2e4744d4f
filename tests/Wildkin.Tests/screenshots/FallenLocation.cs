using Engine.Core;
using Engine.Loop;
using Engine.Scenes;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;

namespace Wildkin.Tests;

/// <summary>
/// A view for the screenshot references only: the world scene with the fox fallen at once and the death
/// window open, its opening and the stat bars' glide finished, so one frame shows the window as it rests.
/// </summary>
internal static class FallenLocation
{
    public const string Name = "LocationFallen";

    public static void Register(Runtime runtime) => runtime.Scenes.RegisterStaged(Name, Stages);

    private static IEnumerable<float> Stages(Scene scene)
    {
        foreach (var share in LocationScene.Stages(scene))
        {
            yield return share;
        }

        // Added last, so the death window has wired itself when the fox falls.
        var fall = new SceneObject("Fall");
        fall.AddComponent<OnStartCallback>(c => c.onStart.Add(() => Fall(scene)));
        scene.Add(fall);
    }

    private static void Fall(Scene scene)
    {
        foreach (var bar in scene.Find(LocationHud.CanvasName)!.GetComponentsInChildren<StatSlider>())
        {
            bar._updateSpeedSeconds = 0f;
        }

        scene.Find("Player")!.GetComponent<PlyaerHealth>()!.Kill();
        scene.Find(LocationPlayer.DeathCanvasName)!.GetComponentInChildren<PopupAnimationTween>()!._seq?.Kill(complete: true);
    }
}
