using Engine.Core;
using Engine.Loop;
using Engine.Scenes;
using Engine.UI;
using GameCore;

namespace Wildkin.Tests;

/// <summary>
/// A view for the screenshot references only: the gallery with the child dialog open on its cub, with a fixed
/// name in place of the random one and its opening finished, so one frame shows the dialog as it rests.
/// </summary>
internal static class ChildDialogGallery
{
    public const string Name = "GalleryChildDialog";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        GalleryScene.Build(scene);
        var open = new SceneObject("Open");
        open.AddComponent<OnStartCallback>(c => c.onStart.Add(() =>
        {
            var canvas = scene.Find(FamilyDialogsGallery.CanvasName)!;
            canvas.GetComponent<FamilyDialogsGalleryControls>()!.NameTheCub();
            canvas.GetComponentInChildren<InputField>()!.Text = "Pip";
            canvas.GetComponentInChildren<PopupAnimationTween>()!._seq?.Kill(complete: true);
        }));
        scene.Add(open);
    }
}
