using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The mission-complete window: the game's modal popup (<see cref="ModalPopup"/>) with a title, the rewards in a
/// grid (icon over amount), the double button with its advert mark and the collect button, which pays the
/// rewards and closes the window. <see cref="LevelCompletePopup.OnMissionSuccess"/> fills it; opening it is
/// the caller's wiring (its open-close animation sits on the same object).
/// </summary>
public static class MissionCompleteWindow
{
    public const string Name = "MissionCompleteWindow";

    private static readonly Vector2 WindowSize = new(600f, 380f);
    private static readonly Vector2 CellSize = new(96f, 104f);
    private static readonly Color DoubleColor = new(0.3f, 0.68f, 0.32f);
    private static readonly Color AdvertMarkColor = new(0.95f, 0.75f, 0.18f);

    public static LevelCompletePopup Build(SceneObject canvas, RewardResolver resolver, BoolVariable? noAds)
    {
        SceneObject? doubleButton = null;
        SceneObject? collectButton = null;
        var animation = ModalPopup.Build(
            canvas,
            Name,
            WindowSize,
            "Mission complete",
            "Well done! Here is what you have earned.",
            buttons =>
            {
                doubleButton = DoubleButton(buttons);
                collectButton = Button(buttons, "Collect", "Collect", UIFactory.AccentColor);
            });
        var window = animation.SceneObject;
        // Its own name, so scene look-ups of other popups' windows do not meet it.
        window.Name = Name + "Panel";

        var rewards = UIFactory.Node(window, "Rewards");
        var grid = UIFactory.Grid(rewards, CellSize, new Vector2(12f), alignment: TextAlignment.Top);
        UIFactory.Prefer(rewards, flexibleWidth: 1f, fitContent: true);
        // The grid sits between the text and the spacer above the buttons.
        rewards.Transform.SiblingIndex = window.Transform.Find("Spacer")!.SiblingIndex;

        var popup = window.AddComponent<LevelCompletePopup>(p =>
        {
            p._rewardViewTemplate = new Template("RewardView", BuildRewardView);
            p._rewardsParent = grid;
            p._doubleRewardButton = doubleButton;
            p._rewardResovlver = resolver;
            p._noads = noAds;
        });
        doubleButton!.GetComponent<Button>()!.onClick.AddListener(popup.OnDoubleReward);
        var collect = collectButton!.GetComponent<Button>()!.onClick;
        collect.AddListener(popup.OnGetReward);
        collect.AddListener(animation.Close);
        return popup;
    }

    private static SceneObject Button(SceneObject row, string name, string text, Color color)
    {
        var button = UIFactory.Button(row, name, text, color, 22f).SceneObject;
        UIFactory.Prefer(button, width: 200f, height: ModalPopup.ButtonHeight);
        button.AddClickingButton();
        return button;
    }

    /// <summary>The double button, with a small "AD" mark straddling its top-right corner: it plays a rewarded advert.</summary>
    private static SceneObject DoubleButton(SceneObject row)
    {
        var button = Button(row, "Double", "Double  x2", DoubleColor);
        var mark = UIFactory.Panel(button, "AdvertMark", AdvertMarkColor).SceneObject;
        UIFactory.Place(mark, Vector2.UnitX, new Vector2(6f, 0f), new Vector2(40f, 24f), pivot: new Vector2(1f, 0.5f));
        var text = UIFactory.Text(mark, "Text", "<b>AD</b>", 15f, TextAlignment.Center, UIFactory.DarkTextColor);
        UIFactory.Fill(text.SceneObject);
        return button;
    }

    /// <summary>One reward in the grid: the kind's middle icon over the amount.</summary>
    private static SceneObject BuildRewardView()
    {
        var view = SceneObject.CreateUI("RewardView");
        UIFactory.Column(view, 4f, stretch: false, alignment: TextAlignment.Center);
        var icon = UIFactory.Icon(view, "Icon", "coin", 64f);
        var count = UIFactory.Text(view, "Count", string.Empty, 24f, TextAlignment.Center);
        count.Bold = true;
        UIFactory.Prefer(count.SceneObject, width: CellSize.X, height: 30f);
        view.AddComponent<RewardView>(v => (v._iconType, v._icon, v._count) = (RewardIconType.Middle, icon, count));
        return view;
    }
}
