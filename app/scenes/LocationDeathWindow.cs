/*
 * Builds the death popup on a canvas the caller supplies and returns its controller. ModalPopup
 * makes the frame and calls back to fill the button row; Build then finds the title and text
 * labels by child name and ties them to translation keys. The popup component goes on the same
 * object as the animation it drives.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore;
using GameCore.UI;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The death window: the game's modal popup (<see cref="ModalPopup"/>) on its own canvas above the HUD, with
/// the revive and retry buttons. It opens with a grow and closes with a shrink.
/// </summary>
public static class LocationDeathWindow
{
    /// <summary>
    /// Above the family dialogs (90) and the damage numbers (50). Build does not apply it: the
    /// canvas arrives ready-made, so whoever creates that canvas must pass this order.
    /// </summary>
    public const int SortOrder = 100;

    private static readonly Color ReviveColor = new(0.3f, 0.68f, 0.32f);

    public static YouDiedPopup Build(SceneObject canvas)
    {
        var animation = ModalPopup.Build(
            canvas,
            "DeathWindow",
            new Vector2(420f, 260f),
            LocalizationPackage.Current.Translate("death.title"),
            LocalizationPackage.Current.Translate("death.text"),
            buttons =>
            {
                AddButton<ReviveButton>(buttons, "Revive", "death.revive", ReviveColor);
                AddButton<RetryButton>(buttons, "Retry", "death.retry", UIFactory.AccentColor);
            });
        // The names "Title" and "Text" must match the children ModalPopup creates; a rename there
        // makes these lookups throw.
        var heading = animation.SceneObject.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!;
        heading.Bold = true;
        LocalizeRichText.On(heading, "death.title");
        LocalizeRichText.On(animation.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!, "death.text");
        return animation.SceneObject.AddComponent<YouDiedPopup>(p => p._popupAnimation = animation);
    }

    /// <summary>
    /// The type argument decides what the button does; the translation key only decides its
    /// caption.
    /// </summary>
    private static void AddButton<TButton>(SceneObject row, string name, string key, Color color) where TButton : ReactiveSoundButton, new()
    {
        var button = UIFactory.Button(row, name, LocalizationPackage.Current.Translate(key), color, 22f).SceneObject;
        LocalizeRichText.On(button.GetComponentInChildren<Label>()!, key);
        UIFactory.Prefer(button, width: 160f, height: ModalPopup.ButtonHeight);
        button.AddClickingButton<TButton>();
    }
}
