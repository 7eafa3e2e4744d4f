using Engine.Core;
using Engine.Simulation.Locomotion;
using Engine.UI;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The family's dialogs in the world scene, on their own canvas above the HUD: on a first run (no
/// "GenderAgeShowed" flag) the first-run dialog asks for the player's name, gender and first coat, and the
/// HUD shows the chosen name once it is confirmed. The fox stands still while a dialog is open, so the keys
/// typed into the name field do not walk it away.
/// </summary>
public static class LocationFamily
{
    public const string CanvasName = "FamilyCanvas";
    public const int SortOrder = 90;

    public static void Add(SandboxSceneSite site, SceneObject hud)
    {
        var canvas = UIFactory.Canvas(CanvasName, SortOrder);
        var player = site.Player.SceneObject.GetComponent<PlayerInitializer>()!;
        var firstRun = FirstRunDialog.Build(canvas, player);
        HoldWhileOpen(site.Player, firstRun._popupAnimation!);
        if (hud.GetComponentInChildren<PlayerName>(includeInactive: true) is { } name)
        {
            firstRun.OnSeleceted.Add(() => name.Value = PlayerInfo.Instance.PalyerName ?? string.Empty, name, "Value = the chosen name");
        }

        site.Scene.Add(canvas);
    }

    private static void HoldWhileOpen(AnimalController fox, PopupAnimationTween dialog)
    {
        dialog._onOpenStart.Add(() => fox.LockMovement = true, fox, "LockMovement = true");
        dialog._onCloseComplete.Add(() => fox.LockMovement = false, fox, "LockMovement = false");
    }
}
