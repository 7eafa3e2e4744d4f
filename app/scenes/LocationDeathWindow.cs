using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.UI;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The death window: the game's modal popup (<see cref="ModalPopup"/>) on its own canvas above the HUD, with
/// the revive and retry buttons. It opens with a grow and closes with a shrink.
/// </summary>
public static class LocationDeathWindow
{
    public const int SortOrder = 100;

    private static readonly Color ReviveColor = new(0.3f, 0.68f, 0.32f);

    public static YouDiedPopup Build(SceneObject canvas)
    {
        var animation = ModalPopup.Build(
            canvas,
            "DeathWindow",
            new Vector2(420f, 260f),
            "You died",
            "The wild was stronger this time.\nWatch an advert to get up where you fell, or try again.",
            buttons =>
            {
                AddButton<ReviveButton>(buttons, "Revive", ReviveColor);
                AddButton<RetryButton>(buttons, "Retry", UIFactory.AccentColor);
            });
        return animation.SceneObject.AddComponent<YouDiedPopup>(p => p._popupAnimation = animation);
    }

    private static void AddButton<TButton>(SceneObject row, string text, Color color) where TButton : ReactiveSoundButton, new()
    {
        var button = UIFactory.Button(row, text, text, color, 22f).SceneObject;
        UIFactory.Prefer(button, width: 160f, height: ModalPopup.ButtonHeight);
        button.AddComponent<TButton>();
    }
}
