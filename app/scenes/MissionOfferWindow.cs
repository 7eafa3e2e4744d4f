/*
 * Builds the UI tree of the mission offer popup and hands its parts to a MissionPopup component,
 * which holds the references from then on; no mission data is read here. Build lets ModalPopup
 * make the frame, slots the requirement, reward and task rows in below the description, then wires
 * the component and the keys. The requirement and reward entries are not built with the window but
 * described by templates, whose delegates create one view per run. Prompt and PressWhileOpen are
 * also used by the mission failure window, so a change to either shows there too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Templates;
using Engine.UI;
using GameCore;
using GameCore.UI;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The mission offer window: the game's modal popup (<see cref="ModalPopup"/>) with the mission's
/// description, a row of requirement views (hidden when there are none), a row of rewards, the first task
/// with its icon and progress, and Yes and No buttons that Enter and Esc press while the window is open.
/// </summary>
public static class MissionOfferWindow
{
    public const string Name = "MissionOfferWindow";

    private static readonly Vector2 Size = new(600f, 456f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color YesColor = new(0.3f, 0.68f, 0.32f);
    private static readonly Color MarkColor = new(1f, 0.8f, 0.2f);
    private static readonly Color NeededMarkColor = new(1f, 1f, 1f, 0.35f);

    private const int Marks = 5;
    private const float MarkWidth = 18f;
    private const float MarkHeight = 14f;
    /// <summary>
    /// Width of a full line of marks: each mark plus a gap of 4, less the gap after the last one.
    /// With 5 marks of 18 this is 5 * 22 - 4 = 106. The 4 must match the spacing given to the row
    /// in MarkLine.
    /// </summary>
    private const float MarkLineWidth = (Marks * (MarkWidth + 4f)) - 4f;

    /// <summary>Builds the window, closed, on top of <paramref name="canvas"/>.</summary>
    public static MissionPopup Build(SceneObject canvas)
    {
        var animation = ModalPopup.Build(canvas, Name, Size, "New mission", string.Empty, buttons =>
        {
            // The names come from MissionPopup's constants and no click handler is attached here,
            // so keep using the constants rather than literal names.
            AddButton(buttons, MissionPopup.YesButtonName, "Yes", Key.Enter, YesColor);
            AddButton(buttons, MissionPopup.NoButtonName, "No", Key.Escape, UIFactory.ButtonColor);
        });
        var window = animation.SceneObject;
        // Relies on ModalPopup naming its body label "Text"; if that child were renamed, the
        // lookup would fail here while the window is being built.
        var description = window.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        // The three rows are moved to consecutive places right after the description, which keeps
        // them above whatever followed it, such as the buttons. If the description sits at index
        // 1, the requirements get 2, the rewards 3 and the task 4.
        var next = description.Transform.SiblingIndex + 1;

        var requirements = UIFactory.Panel(window, "Requirements", RowColor).SceneObject;
        UIFactory.Row(requirements, 12f, new Vector4(12f, 6f, 12f, 6f), alignment: TextAlignment.Center);
        // The 56 leaves 44 after the padding of 6 above and below, which is the height IconRow
        // gives each requirement view.
        UIFactory.Prefer(requirements, height: 56f);
        requirements.Transform.SiblingIndex = next++;

        var rewardLine = UIFactory.Node(window, "RewardLine");
        UIFactory.Row(rewardLine, 12f, alignment: TextAlignment.Center);
        UIFactory.Prefer(rewardLine, height: 48f);
        rewardLine.Transform.SiblingIndex = next++;
        var caption = UIFactory.Text(rewardLine, "Caption", "<b>Rewards</b>", 20f, TextAlignment.Right, UIFactory.AccentColor);
        UIFactory.Prefer(caption.SceneObject, width: 110f, height: 40f);
        var rewards = UIFactory.Node(rewardLine, "Rewards");
        UIFactory.Row(rewards, 16f, alignment: TextAlignment.Left);
        UIFactory.Prefer(rewards, height: 48f, flexibleWidth: 1f);

        var task = TaskRow(window);
        task.Transform.SiblingIndex = next;

        var popup = window.AddComponent<MissionPopup>(p =>
        {
            p._fullDescriptionTask = description;
            p._requrimentViewParent = requirements.Transform;
            p._rewardParent = rewards.Transform;
            p._rewardViewTemplate = RewardViewTemplate();
            p._taskView = task;
            p._popupAnimation = animation;
            // One template for each kind of requirement view, with the general
            // icon-and-description view after the two specific ones.
            p._requrimentViewFactory._providers = [new(LevelViewTemplate()), new(StatViewTemplate()), new(InfoViewTemplate())];
        });
        // These keys must agree with the ones passed to AddButton, since the button texts only
        // display a key and do not bind it.
        PressWhileOpen(animation, [(Key.Enter, popup.Yes), (Key.Escape, popup.Close)]);
        return popup;
    }

    /// <summary>A key prompt after a button's text: "Yes  [Enter]".</summary>
    public static string Prompt(string text, Key key) => $"{text}  <color=#FFE3B3>[{KeyName(key)}]</color>";

    /// <summary>Runs the actions of the keys pressed while the window is open (from its opening to its closing).</summary>
    public static void PressWhileOpen(PopupAnimationTween animation, (Key Key, Action Action)[] keys)
    {
        var keyboard = animation.SceneObject.AddComponent<KeyboardManger>(k =>
        {
            foreach (var (key, action) in keys)
            {
                var entry = new KeyAction { key = key };
                entry.action.Add(action);
                k.keyActions.Add(entry);
            }
        });
        // The window is built closed, and the two callbacks run only on a later opening or
        // closing, so the keys have to be switched off here first. Otherwise Enter could accept a
        // mission before any window is shown.
        keyboard.Enabled = false;
        animation._onOpenStart.Add(() => keyboard.Enabled = true);
        // Switched off at the start of closing, not at its end, so a second press during the
        // closing animation does not run the action again.
        animation._onCloseStart.Add(() => keyboard.Enabled = false);
    }

    /// <summary>
    /// Escape is shortened by hand because its enum name would print as "Escape"; other keys show
    /// their enum name, such as "Enter".
    /// </summary>
    private static string KeyName(Key key) => key == Key.Escape ? "Esc" : key.ToString();

    private static void AddButton(SceneObject row, string name, string text, Key key, Color color)
    {
        var button = UIFactory.Button(row, name, Prompt(text, key), color, 22f).SceneObject;
        UIFactory.Prefer(button, width: 200f, height: ModalPopup.ButtonHeight);
        button.AddClickingButton();
    }

    /// <summary>
    /// The heights fit together: 28 for the description, 24 for the progress and a gap of 2 make
    /// 54, within the 56 of the text column, and 56 plus the padding of 8 above and below gives the
    /// row's 72.
    /// </summary>
    private static TaskView TaskRow(SceneObject window)
    {
        var row = UIFactory.Panel(window, "FirstTask", RowColor).SceneObject;
        UIFactory.Row(row, 12f, new Vector4(12f, 8f, 12f, 8f), alignment: TextAlignment.Left);
        UIFactory.Prefer(row, height: 72f);
        var icon = UIFactory.Icon(row, "Icon", "marker_mission", 48f);
        UIFactory.Prefer(icon.SceneObject, 48f, 48f);
        var texts = UIFactory.Node(row, "Texts");
        UIFactory.Column(texts, 2f, alignment: TextAlignment.Left);
        // The texts take the width the icon leaves; the minimum of 0 lets a long description
        // shrink with the row instead of widening it.
        UIFactory.Prefer(texts, height: 56f, flexibleWidth: 1f, minWidth: 0f);
        var description = UIFactory.Text(texts, "Description", string.Empty, 20f);
        description.Bold = true;
        UIFactory.Prefer(description.SceneObject, height: 28f);
        var progress = UIFactory.Text(texts, "Progress", string.Empty, 18f, TextAlignment.Left, UIFactory.AccentColor);
        UIFactory.Prefer(progress.SceneObject, height: 24f);
        return row.AddComponent<TaskView>(v => (v._icon, v._description, v._progress) = (icon, description, progress));
    }

    private static Template RewardViewTemplate() => new("RewardView", () =>
    {
        var view = IconRow("RewardView", "coin", 40f, out var icon);
        var count = Word(view, "Count", 24f, 40f);
        count.Bold = true;
        view.AddComponent<RewardView>(r => (r._icon, r._count, r._iconType) = (icon, count, RewardIconType.Middle));
        return view;
    });

    /// <summary>A level requirement: a star, the word "Level" and the needed level, both texts in the requirement's colour.</summary>
    private static Template LevelViewTemplate() => new("LevelRequirementView", () =>
    {
        // The icon is discarded because the star stays the same for every level; only the two
        // texts are handed to the view.
        var view = IconRow("LevelRequirementView", "star", 32f, out _);
        var caption = Word(view, "Caption", 20f, 32f);
        caption.Text = "Level";
        var needed = Word(view, "Needed", 22f, 32f);
        view.AddComponent<LevelRequirementView>(v => (v._levelText, v._neededLevel) = (caption, needed));
        return view;
    });

    /// <summary>A stat requirement: the stat's icon beside two lines of marks, the levels it has above the levels it needs.</summary>
    private static Template StatViewTemplate() => new("StatRequrimentView", () =>
    {
        var view = IconRow("StatRequrimentView", "lightning", 32f, out var icon);
        var marks = UIFactory.Node(view, "Marks");
        UIFactory.Column(marks, 4f, stretch: false, alignment: TextAlignment.Left);
        // Two lines of 14 with a gap of 4 make 32, the same height as the icon beside them.
        UIFactory.Prefer(marks, width: MarkLineWidth, height: 32f);
        view.AddComponent<StatRequrimentView>(v =>
        {
            (v._icon, v._iconType) = (icon, RewardIconType.Middle);
            // Creation order sets the layout: the first line made is the upper one. Both arrays
            // have the same length and mark size, so equal indices stand under each other and the
            // levels can be compared by eye.
            v._currentLevelIndicators = MarkLine(marks, "Current", MarkColor);
            v._neededLevelIndicators = MarkLine(marks, "Needed", NeededMarkColor);
        });
        return view;
    });

    /// <summary>Any other requirement: its icon and its description.</summary>
    private static Template InfoViewTemplate() => new("RequirementInfoView", () =>
    {
        var view = IconRow("RequirementInfoView", "marker_mission", 32f, out var icon);
        var description = Word(view, "Description", 20f, 32f);
        view.AddComponent<RequirementInfoView>(v => (v._icon, v._description, v._iconType) = (icon, description, RewardIconType.Middle));
        return view;
    });

    /// <summary>The root of a small view: a row as wide as its content, starting with a square icon.</summary>
    private static SceneObject IconRow(string name, string sprite, float iconSize, out Image icon)
    {
        var view = SceneObject.CreateUI(name);
        UIFactory.Row(view, 6f, alignment: TextAlignment.Left);
        UIFactory.Prefer(view, fitContent: true, height: 44f);
        icon = UIFactory.Icon(view, "Icon", sprite, iconSize);
        UIFactory.Prefer(icon.SceneObject, iconSize, iconSize);
        return view;
    }

    /// <summary>A one-line text as wide as what it says.</summary>
    private static Label Word(SceneObject row, string name, float fontSize, float height)
    {
        var label = UIFactory.Text(row, name, string.Empty, fontSize);
        // Without wrapping, the width fitted to the content is that of the whole text on one line.
        label.WordWrap = false;
        UIFactory.Prefer(label.SceneObject, height: height, fitContent: true);
        return label;
    }

    /// <summary>
    /// Returns the marks from left to right, index 0 leftmost. All of them are created visible and
    /// in one colour; showing a level through them is left to the view that receives the array,
    /// which has room for at most 5.
    /// </summary>
    private static Image[] MarkLine(SceneObject parent, string name, Color color)
    {
        var line = UIFactory.Node(parent, name);
        UIFactory.Row(line, 4f, alignment: TextAlignment.Left);
        UIFactory.Prefer(line, width: MarkLineWidth, height: MarkHeight);
        var marks = new Image[Marks];
        for (var i = 0; i < Marks; i++)
        {
            marks[i] = UIFactory.Panel(line, name + i, color);
            // The marks are only a display, so they are kept out of pointer hits.
            marks[i].RaycastTarget = false;
            UIFactory.Prefer(marks[i].SceneObject, MarkWidth, MarkHeight);
        }

        return marks;
    }
}
