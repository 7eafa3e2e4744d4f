using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.Simulation.Models;
using Engine.UI;
using QuestEngine;

namespace Wildkin;

/// <summary>
/// The gallery's family section: the child dialog on its own canvas above the widgets, closed at first, and a
/// fox cub out of the main camera's sight for it to name and dress. Key C opens the dialog for the cub.
/// </summary>
public static class FamilyDialogsGallery
{
    public const string CanvasName = "GalleryFamilyCanvas";
    public const float CubSize = 0.6f;

    /// <summary>Behind the main camera and outside the map camera's square, on the ground.</summary>
    private static readonly Vector3 CubPlace = new(-6f, 0f, -24f);

    public static void Build(Scene scene)
    {
        var cub = new SceneObject("GalleryCub");
        cub.Transform.SetPositionAndRotation(CubPlace, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.15f));
        AnimalModel.Attach(cub, BuiltInSpecies.Fox.Body, CubSize);
        cub.AddComponent<AnimalSkinSetter>();
        scene.Add(cub);

        var canvas = UIFactory.Canvas(CanvasName, sortOrder: 60);
        var popup = Scenes.ChildDialog.Build(canvas);
        canvas.AddComponent<FamilyDialogsGalleryControls>(c => (c.Popup, c.Cub) = (popup, cub));
        scene.Add(canvas);
    }
}
