/*
 * Fills one panel with two equal columns, tween samples on the left and reactive controls on the
 * right, and hangs a popup on the canvas. Build makes the popup first, because BuildTweens binds a
 * button to its Open method. The looping tweens get their settings and need no button, while the
 * pop, slide, fade and popup are held in locals and started from click handlers. On the control
 * side, widgets reach their labels through a shared variable or a captured text component.
 * BuildTabs ends that column and leaves the first selection to a start callback.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using static Wildkin.GalleryLayout;
using GameCore;
using GameCore.Tweens;
using GameCore.UI;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>
/// The gallery's framework panel: the tween components in use (a pulse, a blink and a colour cycle that
/// run on their own; a slide, a pop, a fade and a popup that opens and closes on their buttons) beside the
/// reactive controls wired to labels (a tap counter, a toggle, an echoing text field and a tab group).
/// </summary>
public static class GalleryFrameworkSection
{
    /// <summary>Adds the panel to <paramref name="column"/> (as tall as its content) and its popup on top of <paramref name="canvas"/>.</summary>
    public static void Build(SceneObject column, SceneObject canvas)
    {
        var panel = UIFactory.Panel(column, "Framework").SceneObject;
        UIFactory.Row(panel, 12f, new Vector4(12f, 8f, 12f, 12f), alignment: TextAlignment.TopLeft);
        UIFactory.Prefer(panel, fitContent: true);
        // The popup's parent is the canvas and not the panel, so the panel's row does not lay it
        // out. It must exist before BuildTweens runs.
        var popup = BuildPopup(canvas);
        // Both stacks ask for zero width and one share of the spare width, so they split the panel
        // evenly whatever they contain.
        BuildTweens(Stack(panel, "TweenColumn", 6f), popup);
        BuildControls(Stack(panel, "ControlColumn", 6f));
    }

    /// <summary>
    /// The sprite's name doubles as the object's name, and the size is given again as the preferred
    /// size so that the row keeps the icon square.
    /// </summary>
    private static Image Icon(SceneObject parent, string sprite, float size = 34f) => Sized(UIFactory.Icon(parent, sprite, sprite, size), size, size);

    /// <summary>A 36-high button, <paramref name="width"/> wide or, without one, sharing the row's width with its siblings.</summary>
    private static Button SmallButton(SceneObject parent, string name, float width = -1f, Color? color = null) =>
        Sized(UIFactory.Button(parent, name, name, color, 18f), width, 36f, width < 0f ? 1f : 0f);

    private static void BuildTweens(SceneObject column, PopupAnimationTween popup)
    {
        Heading(column, "Tweens");

        var icons = Line(column, "TweenIcons", 10f);
        Icon(icons, "heart").SceneObject.AddComponent<LoopedScaleTween>(t =>
        {
            t.to = new Vector3(1.3f);
            t._duration = 0.45f;
            t._ease = Ease.InOutSine;
        });

        Icon(icons, "star").SceneObject.AddComponent<ImageAlphaTween>(t =>
        {
            t._startAlpha = 1f;
            t._endAlpha = 0.15f;
            // This is the time for one direction: with the yoyo loop a full blink, from 1 down to
            // 0.15 and back, lasts 1.6 seconds.
            t._duration = 0.8f;
            t._setLoop = true;
            t._loopType = LoopType.Yoyo;
            t._tweenOnEnable = true;
        });

        var swatch = Sized(UIFactory.Panel(icons, "Swatch"), 32f, 32f);
        swatch.SceneObject.AddComponent<ImageColorLerpTween>(t =>
        {
            t._startColor = UIFactory.AccentColor;
            t._endColor = new Color(0.3f, 0.6f, 1f);
            // One way again, so the swatch returns to the accent colour every 2.4 seconds.
            t._duration = 1.2f;
            t._ease = Ease.InOutSine;
            t._setLoop = true;
            t._loopType = LoopType.Yoyo;
            t._tweenOnEnable = true;
        });

        // Nothing here asks this tween to loop or to run on enable; the Play button below starts
        // it through the kept reference.
        var pop = Icon(icons, "chest", 36f).SceneObject.AddComponent<ScaleTween>(t =>
        {
            t._duration = 0.5f;
            t._ease = Ease.OutBack;
        });

        // The slide and the pop play on "Play" (each slide goes back the other way), so steady frames stay free of new tweens.
        var track = UIFactory.Node(column, "SlideTrack");
        UIFactory.Prefer(track, height: 28f);
        var coin = UIFactory.Icon(track, "coin", "coin", 28f).SceneObject;
        // The coin is 28 wide and placed by its centre, so x = 14 puts its left edge on the
        // track's left edge. The slide ends at x = 154, where the coin's right edge is at 168.
        var start = new Vector2(14f, 0f);
        UIFactory.Place(coin, new Vector2(0f, 0.5f), start, new Vector2(28f), new Vector2(0.5f, 0.5f));
        var slide = coin.AddComponent<MoveAnchoredPositionTween>(t =>
        {
            t._start = start;
            t._end = start + new Vector2(140f, 0f);
            t._duration = 1.2f;
            t._ease = Ease.InOutQuad;
            // Swaps the ends once a slide is over: after the first, the next one runs from 154 to
            // 14. The tuple reads both values before it writes either, so no temporary is needed.
            t._onComplete.Add(() => (t._start, t._end) = (t._end, t._start));
        });

        var glow = Sized(UIFactory.Panel(column, "Glow", new Color(1f, 0.85f, 0.3f)), height: 10f);
        var fade = glow.SceneObject.AddComponent<FadeInOut>(f => f._time = 0.6f);
        // Captured by the Fade handler, so it lives on between clicks. It is flipped before the
        // test: the first click fades out, the second fades in.
        var faded = false;

        var buttons = Line(column, "TweenButtons", 8f);
        SmallButton(buttons, "Popup", color: UIFactory.AccentColor).SceneObject.AddComponent<ReactiveButton>().OnClick(popup.Open);
        var replay = SmallButton(buttons, "Play").SceneObject.AddComponent<ReactiveButton>();
        replay.OnClick(pop.PlayTween);
        // A second handler on the same button, so one click plays the pop and the slide together.
        replay.OnClick(slide.PlayTween);
        SmallButton(column, "Fade").SceneObject.AddComponent<ReactiveButton>().OnClick(() =>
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

    private static void BuildControls(SceneObject column)
    {
        Heading(column, "Reactive controls");

        // The button only raises this variable and the text setter only reads it, so neither knows
        // the other. After three taps the label reads "Taps: 3", with the number in bold.
        var taps = DataAsset.Create<IntVariable>("GalleryTaps");
        var tapLine = Line(column, "TapRow", 10f);
        SmallButton(tapLine, "Tap", 70f).SceneObject.AddComponent<ReactiveButton>().OnClick(taps.Increment);
        var count = Sized(UIFactory.Text(tapLine, "Taps", string.Empty, 18f, TextAlignment.Left, Caption), height: 24f, flexibleWidth: 1f);
        count.SceneObject.AddComponent<IntVariableTextSetter>(s =>
        {
            s.variable = taps;
            s.stringFormat = "Taps: <b>{0}</b>";
        });

        var soundLine = Line(column, "SoundRow", 10f);
        var sound = Sized(UIFactory.Toggle(soundLine, "SoundSwitch", "Sound", on: true), 116f, 34f);
        // The starting text must agree with the toggle's on: true above, as the handler below is
        // written to change it when the switch changes.
        var soundText = Sized(UIFactory.Text(soundLine, "SoundState", "on", 18f, TextAlignment.Left, Caption), height: 24f, flexibleWidth: 1f);
        var soundState = soundText.SceneObject.AddComponent<ReactiveRichText>();
        sound.SceneObject.AddComponent<ReactiveToggle>().OnValueChnaged(on => soundState.Value = on ? "on" : "<color=#FF8A80>off</color>");

        var field = Sized(UIFactory.InputField(column, "Nickname", "Name..."), height: 36f);
        field.CharacterLimit = 12;
        var greeting = Sized(UIFactory.Text(column, "Greeting", string.Empty, 18f, TextAlignment.Left, Caption), height: 24f);
        var greetingText = greeting.SceneObject.AddComponent<ReactiveRichText>();
        greetingText.Value = "Hello, fox!";
        // An emptied field brings back the same greeting that was set above; change both strings
        // together. Other names are shown in bold.
        field.SceneObject.AddComponent<RichTextReactiveInputField>()
            .OnValueChanged(name => greetingText.Value = name.Length == 0 ? "Hello, fox!" : $"Hello, <b>{name}</b>!");

        BuildTabs(column);
    }

    private static void BuildTabs(SceneObject column)
    {
        var group = UIFactory.Node(column, "Tabs");
        UIFactory.Row(group, 4f, stretch: true);
        UIFactory.Prefer(group, height: 34f);
        // Made before the tabs because each one is handed this controller, which is also what the
        // start callback uses to select the first.
        var controller = group.AddComponent<TabsButtonsController>();
        TabButton? first = null;
        string[] names = ["Den", "Map", "Bag"];
        for (var i = 0; i < names.Length; i++)
        {
            var tab = Sized(UIFactory.Panel(group, names[i], new Color(1f, 1f, 1f, 0.12f)), flexibleWidth: 1f).SceneObject;
            var selected = UIFactory.Panel(tab, "Selected", UIFactory.AccentColor).SceneObject;
            UIFactory.Fill(selected);
            // The highlight covers the whole tab, so it must let the pointer through or it would
            // take the clicks meant for the tab below it.
            selected.GetComponent<Image>()!.RaycastTarget = false;
            // Each tab starts with its highlight hidden; the start callback then picks the first
            // tab through the controller.
            selected.SetActive(false);
            var label = UIFactory.Text(tab, "Label", names[i], 17f, TextAlignment.Center);
            UIFactory.Fill(label.SceneObject);
            var button = tab.AddComponent<TabButton>(t =>
            {
                t.controller = controller;
                t.toggleMode = ToggleMode.Activate;
                t.OnActiveObject = selected;
            });
            // Only the first pass assigns, so this stays "Den". The list of names must not become
            // empty, since the start callback uses the value as non-null.
            first ??= button;
        }

        // The first tab starts selected once the group is live.
        group.AddComponent<OnStartCallback>(c => c.onStart.Add(() => controller.Swith(first!)));
    }

    /// <summary>The game's modal popup (see <see cref="ModalPopup"/>) with a close button.</summary>
    private static PopupAnimationTween BuildPopup(SceneObject canvas)
    {
        var animation = ModalPopup.Build(
            canvas,
            "FrameworkPopup",
            new Vector2(380f, 240f),
            "A popup",
            "It grows in with a little overshoot\nand shrinks away again.",
            buttons =>
            {
                var close = UIFactory.Button(buttons, "Close", "Close", UIFactory.AccentColor, 18f);
                UIFactory.Prefer(close.SceneObject, width: 120f, height: ModalPopup.ButtonHeight);
                // The close button is given no target here. What it can close is the IClosable
                // added to the popup's own object below.
                close.SceneObject.AddComponent<CloseButton>();
            });
        // Passes a Close call on to the animation, so the popup shrinks away instead of vanishing
        // at once.
        animation.SceneObject.AddComponent<GalleryFrameworkPopup>(p => p.Animation = animation);
        return animation;
    }
}
