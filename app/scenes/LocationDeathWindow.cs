using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore;
using GameCore.UI;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The death window: a modal popup on its own canvas above the HUD, with a backdrop that dims the world and
/// takes every click, a title, a line of text and the revive and retry buttons. It opens with a grow and
/// closes with a shrink; until then it is scaled to nothing and its backdrop is hidden.
/// </summary>
public static class LocationDeathWindow
{
    public const int SortOrder = 100;

    private static readonly Color ReviveColor = new(0.3f, 0.68f, 0.32f);

    public static YouDiedPopup Build(SceneObject canvas)
    {
        var layer = UIFactory.Node(canvas, "DeathWindow");
        UIFactory.Fill(layer);
        var back = UIFactory.Backdrop(layer, "Back", dim: 0f);
        back.SceneObject.SetActive(false);

        var window = UIFactory.Panel(layer, "Window").SceneObject;
        UIFactory.Place(window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 260f));
        UIFactory.Column(window, 12f, new Vector4(24f, 20f, 24f, 22f), stretch: true, alignment: TextAlignment.Top);
        window.Transform.LocalScale = Vector3.Zero;

        var title = UIFactory.Text(window, "Title", "<b>You died</b>", 38f, TextAlignment.Center, UIFactory.AccentColor);
        UIFactory.Prefer(title.SceneObject, height: 48f);
        var text = UIFactory.Text(window, "Text", "The wild was stronger this time.\nWatch an advert to get up where you fell, or try again.", 19f, TextAlignment.Center);
        UIFactory.Prefer(text.SceneObject, fitContent: true);
        UIFactory.Spacer(window);

        var buttons = UIFactory.Node(window, "Buttons");
        UIFactory.Row(buttons, 16f, stretch: true, alignment: TextAlignment.Center);
        UIFactory.Prefer(buttons, height: 52f);
        AddButton<ReviveButton>(buttons, "Revive", ReviveColor);
        AddButton<RetryButton>(buttons, "Retry", UIFactory.AccentColor);

        var animation = window.AddComponent<PopupAnimationTween>(p =>
        {
            p._back = back;
            p._maxFadeAlphaValue = UIFactory.BackdropDim;
        });
        return window.AddComponent<YouDiedPopup>(p => p._popupAnimation = animation);
    }

    private static void AddButton<TButton>(SceneObject row, string text, Color color) where TButton : ReactiveSoundButton, new()
    {
        var button = UIFactory.Button(row, text, text, color, 22f).SceneObject;
        UIFactory.Prefer(button, width: 160f, height: 52f);
        button.AddComponent<TButton>();
    }
}
