using Engine.Core;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The first-run dialog (<see cref="GenderAgePopup"/>) in the look of <see cref="FamilyDialogs"/>, with a live
/// picture of the player's own animal (its skin chooser recolours that animal), and the first-run step that
/// shows it on a start without the "GenderAgeShowed" flag. The animal's preview camera draws only while the
/// dialog is open.
/// </summary>
public static class FirstRunDialog
{
    public const string Name = "FirstRunDialog";

    /// <summary>Builds the dialog, closed, on top of <paramref name="canvas"/>, for the animal of <paramref name="player"/>.</summary>
    public static GenderAgePopup Build(SceneObject canvas, PlayerInitializer player)
    {
        var animation = FamilyDialogs.Build(canvas, Name, "family.firstrun", FamilyDialogs.PreviewTexture);
        var camera = FamilyDialogs.AddPreviewCamera(player.SceneObject, 1f).SceneObject;
        animation._onOpenStart.Add(() => camera.SetActive(true), camera, "SetActive(true)");
        animation._onCloseComplete.Add(() => camera.SetActive(false), camera, "SetActive(false)");
        var popup = animation.SceneObject.AddComponent<GenderAgePopup>(p =>
        {
            p._popupAnimation = animation;
            p._playerInitializer = player;
        });
        animation.SceneObject.AddComponent<GenderAgeFirstRun>(f => f._popup = popup);
        return popup;
    }
}
