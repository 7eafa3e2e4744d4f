using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using GameCore;
using GameCore.Tweens;
using GameCore.UI;

namespace Wildkin;

/// <summary>
/// The gallery's framework panel: the tween components in use (a pulse, a blink and a colour cycle that
/// run on their own; a slide, a pop, a fade and a popup that opens and closes on their buttons) beside the
/// reactive controls wired to labels (a tap counter, a toggle, an echoing text field and a tab group).
/// </summary>
public static class GalleryFrameworkSection
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Color Caption = new(0.8f, 0.85f, 0.95f);

    /// <summary>Adds the panel (lower centre, above the icon strip) and its popup to <paramref name="canvas"/>.</summary>
    public static void Build(SceneObject canvas)
    {
        var panel = UIFactory.Panel(canvas, "Framework").SceneObject;
        UIFactory.Place(panel, new Vector2(0.5f, 0f), new Vector2(10f, 356f), new Vector2(396f, 236f));
        var popup = BuildPopup(canvas);
        BuildTweens(panel, popup);
        BuildControls(panel);
    }

    private static Label Heading(SceneObject parent, string text, float x)
    {
        var label = UIFactory.Text(parent, text, $"<b>{text}</b>", 20f);
        UIFactory.Place(label.SceneObject, TopLeft, new Vector2(x, 8f), new Vector2(180f, 26f));
        return label;
    }

    private static Image Icon(SceneObject parent, string sprite, float x, float y, float size = 34f)
    {
        var icon = UIFactory.Icon(parent, sprite, sprite, size);
        UIFactory.Place(icon.SceneObject, TopLeft, new Vector2(x, y), new Vector2(size), new Vector2(0.5f, 0.5f));
        return icon;
    }

    private static Button SmallButton(SceneObject parent, string name, float x, float y, float width = 84f, Color? color = null)
    {
        var button = UIFactory.Button(parent, name, name, color, 18f);
        UIFactory.Place(button.SceneObject, TopLeft, new Vector2(x, y), new Vector2(width, 36f));
        return button;
    }

    private static void BuildTweens(SceneObject panel, PopupAnimationTween popup)
    {
        Heading(panel, "Tweens", 12f);

        Icon(panel, "heart", 32f, 58f).SceneObject.AddComponent<LoopedScaleTween>(t =>
        {
            t.to = new Vector3(1.3f);
            t._duration = 0.45f;
            t._ease = Ease.InOutSine;
        });

        Icon(panel, "star", 76f, 58f).SceneObject.AddComponent<ImageAlphaTween>(t =>
        {
            t._startAlpha = 1f;
            t._endAlpha = 0.15f;
            t._duration = 0.8f;
            t._setLoop = true;
            t._loopType = LoopType.Yoyo;
            t._tweenOnEnable = true;
        });

        var swatch = UIFactory.Panel(panel, "Swatch");
        UIFactory.Place(swatch.SceneObject, TopLeft, new Vector2(106f, 42f), new Vector2(32f, 32f));
        swatch.SceneObject.AddComponent<ImageColorLerpTween>(t =>
        {
            t._startColor = UIFactory.AccentColor;
            t._endColor = new Color(0.3f, 0.6f, 1f);
            t._duration = 1.2f;
            t._ease = Ease.InOutSine;
            t._setLoop = true;
            t._loopType = LoopType.Yoyo;
            t._tweenOnEnable = true;
        });

        // The slide and the pop play on "Play" (each slide goes back the other way), so steady frames stay free of new tweens.
        var coin = Icon(panel, "coin", 0f, 0f, 28f).SceneObject;
        coin.RectTransform!.AnchoredPosition = new Vector2(26f, 98f);
        var slide = coin.AddComponent<MoveAnchoredPositionTween>(t =>
        {
            t._start = new Vector2(26f, 98f);
            t._end = new Vector2(166f, 98f);
            t._duration = 1.2f;
            t._ease = Ease.InOutQuad;
            t._onComplete.Add(() => (t._start, t._end) = (t._end, t._start));
        });

        var chest = Icon(panel, "chest", 160f, 58f, 36f).SceneObject;
        var pop = chest.AddComponent<ScaleTween>(t =>
        {
            t._duration = 0.5f;
            t._ease = Ease.OutBack;
        });

        var glow = UIFactory.Panel(panel, "Glow", new Color(1f, 0.85f, 0.3f));
        UIFactory.Place(glow.SceneObject, TopLeft, new Vector2(12f, 120f), new Vector2(172f, 10f));
        var fade = glow.SceneObject.AddComponent<FadeInOut>(f => f._time = 0.6f);
        var faded = false;

        var open = SmallButton(panel, "Popup", 12f, 140f, color: UIFactory.AccentColor);
        open.SceneObject.AddComponent<ReactiveButton>().OnClick(popup.Open);
        var play = SmallButton(panel, "Play", 100f, 140f);
        var replay = play.SceneObject.AddComponent<ReactiveButton>();
        replay.OnClick(pop.PlayTween);
        replay.OnClick(slide.PlayTween);
        var fader = SmallButton(panel, "Fade", 12f, 184f, 172f);
        fader.SceneObject.AddComponent<ReactiveButton>().OnClick(() =>
        {
            faded = !faded;
            if (faded)
            {
                fade.Fade_Out(0.6f);
            }
            else
            {
                fade.Fade_In(0.6f);
            }
        });
    }

    private static void BuildControls(SceneObject panel)
    {
        const float x = 204f;
        Heading(panel, "Reactive controls", x);

        var taps = DataAsset.Create<IntVariable>("GalleryTaps");
        var tap = SmallButton(panel, "Tap", x, 40f, 70f);
        tap.SceneObject.AddComponent<ReactiveButton>().OnClick(taps.Increment);
        var count = UIFactory.Text(panel, "Taps", string.Empty, 18f, TextAlignment.Left, Caption);
        UIFactory.Place(count.SceneObject, TopLeft, new Vector2(x + 80f, 46f), new Vector2(100f, 24f));
        count.SceneObject.AddComponent<IntVariableTextSetter>(s =>
        {
            s.variable = taps;
            s.stringFormat = "Taps: <b>{0}</b>";
        });

        var sound = UIFactory.Toggle(panel, "SoundSwitch", "Sound", on: true);
        UIFactory.Place(sound.SceneObject, TopLeft, new Vector2(x, 84f), new Vector2(100f, 34f));
        var soundText = UIFactory.Text(panel, "SoundState", "on", 18f, TextAlignment.Left, Caption);
        UIFactory.Place(soundText.SceneObject, TopLeft, new Vector2(x + 110f, 90f), new Vector2(70f, 24f));
        var soundState = soundText.SceneObject.AddComponent<ReactiveRichText>();
        sound.SceneObject.AddComponent<ReactiveToggle>().OnValueChnaged(on => soundState.Value = on ? "on" : "<color=#FF8A80>off</color>");

        var field = UIFactory.InputField(panel, "Nickname", "Name...");
        UIFactory.Place(field.SceneObject, TopLeft, new Vector2(x, 126f), new Vector2(180f, 36f));
        field.CharacterLimit = 12;
        var greeting = UIFactory.Text(panel, "Greeting", string.Empty, 18f, TextAlignment.Left, Caption);
        UIFactory.Place(greeting.SceneObject, TopLeft, new Vector2(x, 164f), new Vector2(180f, 24f));
        var greetingText = greeting.SceneObject.AddComponent<ReactiveRichText>();
        greetingText.Value = "Hello, fox!";
        field.SceneObject.AddComponent<RichTextReactiveInputField>()
            .OnValueChanged(name => greetingText.Value = name.Length == 0 ? "Hello, fox!" : $"Hello, <b>{name}</b>!");

        BuildTabs(panel, x, 192f);
    }

    private static void BuildTabs(SceneObject panel, float x, float y)
    {
        var group = UIFactory.Node(panel, "Tabs");
        UIFactory.Place(group, TopLeft, new Vector2(x, y), new Vector2(180f, 34f));
        var controller = group.AddComponent<TabsButtonsController>();
        TabButton? first = null;
        string[] names = ["Den", "Map", "Bag"];
        for (var i = 0; i < names.Length; i++)
        {
            var tab = UIFactory.Panel(group, names[i], new Color(1f, 1f, 1f, 0.12f)).SceneObject;
            UIFactory.Place(tab, TopLeft, new Vector2(i * 61f, 0f), new Vector2(57f, 34f));
            var selected = UIFactory.Panel(tab, "Selected", UIFactory.AccentColor).SceneObject;
            UIFactory.Fill(selected);
            selected.GetComponent<Image>()!.RaycastTarget = false;
            selected.SetActive(false);
            var label = UIFactory.Text(tab, "Label", names[i], 17f, TextAlignment.Center);
            UIFactory.Fill(label.SceneObject);
            var button = tab.AddComponent<TabButton>(t =>
            {
                t.controller = controller;
                t.toggleMode = ToggleMode.Activate;
                t.OnActiveObject = selected;
            });
            first ??= button;
        }

        // The first tab starts selected once the group is live.
        group.AddComponent<OnStartCallback>(c => c.onStart.Add(() => controller.Swith(first!)));
    }

    private static PopupAnimationTween BuildPopup(SceneObject canvas)
    {
        var layer = UIFactory.Node(canvas, "FrameworkPopup");
        UIFactory.Fill(layer);
        var back = UIFactory.Node(layer, "Back").AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        UIFactory.Fill(back.SceneObject);
        back.SceneObject.SetActive(false);

        var window = UIFactory.Panel(layer, "Window").SceneObject;
        UIFactory.Place(window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 170f));
        window.Transform.LocalScale = Vector3.Zero;
        var text = UIFactory.Text(window, "Text", "<b>A popup</b>\nIt grows in with a little overshoot\nand shrinks away again.", 20f, TextAlignment.Center);
        UIFactory.Place(text.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(290f, 90f));
        var close = SmallButton(window, "Close", 0f, 0f, 120f, UIFactory.AccentColor);
        UIFactory.Place(close.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(120f, 40f));
        close.SceneObject.AddComponent<CloseButton>();

        var animation = window.AddComponent<PopupAnimationTween>(p => p._back = back);
        window.AddComponent<GalleryFrameworkPopup>(p => p.Animation = animation);
        return animation;
    }
}
