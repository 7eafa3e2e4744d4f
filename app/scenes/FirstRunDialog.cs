using Engine.Core;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The first-run dialog (<see cref="GenderAgePopup"/>) in the look of <see cref="FamilyDialogs"/>, without a
/// picture: its skin chooser recolours the player's own animal in the world behind it. It comes with the
/// first-run step that shows it on a start without the "GenderAgeShowed" flag.
/// </summary>
public static class FirstRunDialog
{
    public const string Name = "FirstRunDialog";

    /// <summary>Builds the dialog, closed, on top of <paramref name="canvas"/>, for the animal of <paramref name="player"/>.</summary>
    public static GenderAgePopup Build(SceneObject canvas, PlayerInitializer player)
    {
        var animation = FamilyDialogs.Build(canvas, Name, "family.firstrun", preview: null);
        var popup = animation.SceneObject.AddComponent<GenderAgePopup>(p =>
        {
            p._popupAnimation = animation;
            p._playerInitializer = player;
        });
        animation.SceneObject.AddComponent<GenderAgeFirstRun>(f => f._popup = popup);
        return popup;
    }
}
