using Engine.Core;
using Engine.Loop;
using Engine.Scenes;
using GameCore;

namespace Wildkin.Tests;

/// <summary>
/// A view for the screenshot references only: the gallery with the mission-complete window open on its sample
/// rewards, its opening finished, so one frame shows the window as it rests.
/// </summary>
internal static class MissionCompleteGallery
{
    public const string Name = "GalleryMissionComplete";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        GalleryScene.Build(scene);
        var open = new SceneObject("Open");
        open.AddComponent<OnStartCallback>(c => c.onStart.Add(() => GalleryRewardsSection.ShowSample(scene)._seq?.Kill(complete: true)));
        scene.Add(open);
    }
}
