using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore;

namespace Wildkin.Scenes;

/// <summary>
/// The game's modal popup: a layer over the whole canvas with a backdrop that dims what lies below and takes
/// every click, and an opaque centred window with a title, a text and a row of buttons. The window is scaled
/// to nothing and the backdrop hidden until the returned open-close animation grows it in.
/// </summary>
public static class ModalPopup
{
    public const float ButtonHeight = 52f;

    /// <param name="addButtons">Adds the buttons to the row at the window's foot (laid out left to right, as tall as the row).</param>
    public static PopupAnimationTween Build(SceneObject canvas, string name, Vector2 size, string title, string text, Action<SceneObject> addButtons)
    {
        var layer = UIFactory.Node(canvas, name);
        UIFactory.Fill(layer);
        var back = UIFactory.Backdrop(layer, "Back", dim: 0f);
        back.SceneObject.SetActive(false);

        var window = UIFactory.Panel(layer, "Window").SceneObject;
        UIFactory.Place(window, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UIFactory.Column(window, 12f, new Vector4(24f, 20f, 24f, 22f), stretch: true, alignment: TextAlignment.Top);
        window.Transform.LocalScale = Vector3.Zero;

        var heading = UIFactory.Text(window, "Title", $"<b>{title}</b>", 38f, TextAlignment.Center, UIFactory.AccentColor);
        UIFactory.Prefer(heading.SceneObject, height: 48f);
        var body = UIFactory.Text(window, "Text", text, 19f, TextAlignment.Center);
        UIFactory.Prefer(body.SceneObject, fitContent: true);
        UIFactory.Spacer(window);

        var buttons = UIFactory.Node(window, "Buttons");
        UIFactory.Row(buttons, 16f, stretch: true, alignment: TextAlignment.Center);
        UIFactory.Prefer(buttons, height: ButtonHeight);
        addButtons(buttons);

        return window.AddComponent<PopupAnimationTween>(p =>
        {
            p._back = back;
            p._maxFadeAlphaValue = UIFactory.BackdropDim;
        });
    }
}
