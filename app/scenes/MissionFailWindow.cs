using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.UI;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The mission failure window: the game's modal popup (<see cref="ModalPopup"/>) with the reason the task
/// failed and an OK button (Enter or Esc) that closes it. <see cref="Show"/> fills it from a failed task and opens it.
/// </summary>
public static class MissionFailWindow
{
    public const string Name = "MissionFailWindow";

    /// <summary>The translation key of the window's title, translated whenever the window shows.</summary>
    public const string TitleKey = "MissionFailed";

    private static readonly Color FailColor = new(0.86f, 0.3f, 0.28f);

    public static MissionFaildPopup Build(SceneObject canvas)
    {
        PopupAnimationTween animation = null!;
        animation = ModalPopup.Build(canvas, Name, new Vector2(440f, 230f), "Mission failed", string.Empty, buttons =>
        {
            var ok = UIFactory.Button(buttons, "OkButton", MissionOfferWindow.Prompt("OK", Key.Enter), UIFactory.AccentColor, 22f).SceneObject;
            UIFactory.Prefer(ok, width: 180f, height: ModalPopup.ButtonHeight);
            ok.AddClickingButton().OnClick(() => animation.Close());
        });
        var window = animation.SceneObject;
        var title = window.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!;
        title.Color = FailColor;
        window.AddComponent<LocalizeText>(l => l.Id = TitleKey)._onLocalized.Add(text => title.Text = text, title, nameof(Label.Text));
        var reason = window.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        MissionOfferWindow.PressWhileOpen(animation, [(Key.Enter, animation.Close), (Key.Escape, animation.Close)]);
        return window.AddComponent<MissionFaildPopup>(p => p._reasonFailed = reason);
    }

    /// <summary>Shows why <paramref name="task"/> failed and opens the window.</summary>
    public static void Show(MissionFaildPopup popup, ITask? task)
    {
        popup.OnTaskfailed(task);
        popup.GetComponent<PopupAnimationTween>()?.Open();
    }
}
