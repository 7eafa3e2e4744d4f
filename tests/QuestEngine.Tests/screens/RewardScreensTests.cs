/*
 * Tests the window shown after a won mission, the doubling of rewards through adverts, and the bar
 * that counts experience down. The constructor joins them into one chain: two advert listeners on
 * a shared controller, a resolver that holds the coin animation and the experience box, and the
 * popup that uses them all. Tests show rewards with OnMissionSuccess, then double them with
 * OnDoubleReward or collect them with OnGetReward. Payouts run over game time, so totals are read
 * after stepping.
 */
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using GameCore;
using GameCore.CrossPlatfomADMediator;
using GameCore.UI;
using QuestEngine.Tests.Economy;
using QuestEngine.Tests.Health;

namespace QuestEngine.Tests.Screens;

public sealed class RewardScreensTests : RewardWorld
{
    private readonly TestAdListener _rewarded;
    private readonly TestAdListener _interstitial;
    private readonly MissionMiniBoxExperianceAnimation _experience;
    private readonly Bar _bar;
    private readonly LevelCompletePopup _popup;
    private readonly SceneObject _doubleButton;
    private readonly BoolVariable _noAds;
    private readonly GridLayoutGroup _grid;

    public RewardScreensTests()
    {
        _rewarded = Asset<TestAdListener>("Rewarded");
        _interstitial = Asset<TestAdListener>("Interstitial");
        _noAds = Asset<BoolVariable>("NoAds");
        var ads = new SceneObject("Ads");
        var controller = ads.AddComponent<AdsController>();
        _rewarded.Initialize(controller);
        _interstitial.Initialize(controller);
        Runtime.Spawn(ads);

        var box = new SceneObject("MissionMiniBox");
        var barObject = new SceneObject("Bar", box.Transform);
        _bar = barObject.AddComponent<Bar>();
        _experience = box.AddComponent<MissionMiniBoxExperianceAnimation>(e => e._progressHolder = barObject);
        // Both payout components are handed over, because each reward kind needs one that accepts
        // it: the experience box lets coins pass, as a test below shows.
        var resolver = new SceneObject("Resolver").AddComponent<RewardResolver>(r => r._rewardResolverHolders = [Animation.SceneObject, box]);
        Runtime.Spawn(box);
        Runtime.Spawn(resolver.SceneObject);

        var window = SceneObject.CreateUI("MissionComplete", Canvas);
        _grid = SceneObject.CreateUI("Rewards", window.Transform).AddComponent<GridLayoutGroup>();
        _doubleButton = SceneObject.CreateUI("Double", window.Transform);
        _popup = window.AddComponent<LevelCompletePopup>(p =>
        {
            p._intrastitialAds = _interstitial;
            p._rewardedAdsListener = _rewarded;
            p._rewardViewTemplate = new Template("RewardView", BuildRewardView);
            p._rewardsParent = _grid;
            p._doubleRewardButton = _doubleButton;
            p._rewardResovlver = resolver;
            p._noads = _noAds;
        });
        Step();
    }

    [Fact]
    public void An_experience_reward_of_twenty_counts_the_bar_down_in_twenty_steps_of_fifteen_hundredths()
    {
        var stepEnds = new List<(float Time, float Bar)>();
        var completed = 0;
        // Records the time and the bar value as each step ends, so that pace and amount can be
        // checked together afterwards.
        _experience.onEndStep.Add(() => stepEnds.Add(((float)Engine.Loop.Time.GameTime, _bar.Value)));
        _experience.onComplete.Add(() => completed++);

        _experience.Resolve(new RewardCount(ExperienceKind, 20));
        var start = (float)Engine.Loop.Time.GameTime;
        // The bar is full as soon as Resolve returns, before any time has passed.
        Assert.Equal(1f, _bar.Value);
        // Twenty steps of 0.15 seconds take 3 seconds, so the count is still running at 2.9 and
        // finished at 3.1.
        StepSeconds(2.9f);
        Assert.True(_experience.Resolving);
        StepSeconds(0.2f);

        Assert.Equal(20, stepEnds.Count);
        for (var i = 0; i < stepEnds.Count; i++)
        {
            // For i = 3 the step should end at 0.15 * 4 = 0.6 seconds with the bar at 1 - 0.05 * 4
            // = 0.8. The time tolerance is wider because a step can end only on a frame.
            Assert.Equal(0.15f * (i + 1), stepEnds[i].Time - start, 0.03f);
            Assert.Equal(1f - (0.05f * (i + 1)), stepEnds[i].Bar, 0.001f);
        }

        Assert.Equal((false, 1, 20), (_experience.Resolving, completed, Experience.Value));
    }

    [Fact]
    public void The_count_down_passes_other_kinds_and_finishes_an_empty_experience_reward_at_once()
    {
        var completed = 0;
        _experience.onComplete.Add(() => completed++);

        _experience.Resolve(new RewardCount(CoinKind, 5));
        // A coin reward neither starts the count nor raises completion, so the component must
        // leave it wholly to others.
        Assert.Equal((false, 0), (_experience.Resolving, completed));
        // No time is stepped after this call, so a reward of zero has to complete within it. It
        // also passes a RewardInfo instead of a bare RewardCount, which covers that form of input.
        _experience.Resolve(new RewardInfo(new RewardCount(ExperienceKind, 0)));

        Assert.Equal((false, 1), (_experience.Resolving, completed));
    }

    [Fact]
    public void With_adverts_switched_off_the_window_shows_doubled_rewards_at_once_and_no_double_button()
    {
        _noAds.Value = true;
        var mission = new StubMission(new RewardCount(CoinKind, 3), new RewardCount(ExperienceKind, 5));

        _popup.OnMissionSuccess(mission);

        Assert.Equal(["6", "10"], ShownAmounts());
        Assert.False(_doubleButton.ActiveSelf);
        // The popup still sends its request to the interstitial listener while the no-adverts
        // value is on, and does so just once.
        Assert.Equal(["MissionComplete"], _interstitial.ShowRequests);
        // The doubled amounts must be kept apart from the mission's own rewards; if they were
        // written back, showing the same mission again would double 6 to 12.
        Assert.Equal([3, 5], mission.Rewards.Select(r => r.Count));
    }

    [Theory]
    [InlineData(true, "6", "10")]
    [InlineData(false, "3", "5")]
    public void The_double_button_doubles_only_after_an_advert_watched_to_the_end(bool watched, string coins, string experience)
    {
        _rewarded.WatchToTheEnd = watched;
        // Time is stopped so that the last check can tell the cases apart: a watched advert sets
        // the scale to 1, and an unfinished one leaves it at 0.
        Engine.Loop.Time.TimeScale = 0f;
        _popup.OnMissionSuccess(new StubMission(new RewardCount(CoinKind, 3), new RewardCount(ExperienceKind, 5)));
        Assert.True(_doubleButton.ActiveSelf);

        _popup.OnDoubleReward();
        Step();

        Assert.Equal(["DoubleReward"], _rewarded.ShowRequests);
        Assert.Equal([coins, experience], ShownAmounts());
        // The button goes away in both cases, so a broken-off advert gives no second try in the
        // same window.
        Assert.False(_doubleButton.ActiveSelf);
        Assert.Equal(watched ? 1f : 0f, Engine.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_double_button_appears_once_a_rewarded_advert_can_be_shown()
    {
        _rewarded.CanShowAnswer = false;
        _popup.OnMissionSuccess(new StubMission(new RewardCount(CoinKind, 3)));
        Assert.False(_doubleButton.ActiveSelf);

        // The answer changes before the event is raised, so a popup that asks again while handling
        // the event learns that an advert can be shown.
        _rewarded.CanShowAnswer = true;
        _rewarded.RaiseIsLoaded(true);
        Step();

        Assert.True(_doubleButton.ActiveSelf);
    }

    [Fact]
    public void Collecting_pays_every_reward_through_the_chain_and_clears_the_window()
    {
        // This doubles the rewards without an advert, which is why 6 coins and 10 experience are
        // expected below.
        _noAds.Value = true;
        _popup.OnMissionSuccess(new StubMission(new RewardCount(CoinKind, 3), new RewardCount(ExperienceKind, 5)));

        _popup.OnGetReward();
        Step();
        // The views are gone after one step, while the payout itself is still running.
        Assert.Empty(_popup._rewardViews);
        Assert.Empty(_grid.Transform.Children);
        StepSeconds(3f);
        // Rewards are paid one after another: the coins have arrived by now, but the experience
        // has not been added yet.
        Assert.Equal((6, 0), (Coins.Value, Experience.Value));
        // Ten steps of 0.15 seconds need 1.5 seconds, so this wait leaves room for the coin payout
        // to finish first.
        StepSeconds(3.2f);

        Assert.Equal(10, Experience.Value);
    }

    /// <summary>
    /// The fallback text makes a view without a label show up in the failed comparison instead of
    /// throwing.
    /// </summary>
    private string[] ShownAmounts() => [.. _popup._rewardViews.Select(v => v._count?.Text ?? "(no label)")];

    private static SceneObject BuildRewardView()
    {
        var root = SceneObject.CreateUI("RewardView");
        var icon = SceneObject.CreateUI("Icon", root.Transform).AddComponent<Image>();
        var count = SceneObject.CreateUI("Count", root.Transform).AddComponent<Label>();
        root.AddComponent<RewardView>(v => (v._icon, v._count, v._iconType) = (icon, count, RewardIconType.Middle));
        return root;
    }

    /// <summary>
    /// Keeps the last value written to it, so the tests can read the bar without any picture. The
    /// experience box is given only the object that carries it.
    /// </summary>
    private sealed class Bar : Component, IProgressor
    {
        public float Value { get; set; }
    }

    private sealed class StubMission(params RewardCount[] rewards) : IMission
    {
        /// <summary>
        /// The empty accessors accept subscribers and drop them, since this mission never raises an
        /// event; the popup's methods are called directly instead.
        /// </summary>
        public event Action<IMission>? OnMissionStartedAction { add { } remove { } }

        public event Action<IMission>? OnMissionProgressAction { add { } remove { } }

        public event Action<IMission>? OnMissionCompleteAction { add { } remove { } }

        public event Action<IMission>? OnMissionSuccessAction { add { } remove { } }

        public event Action<IMission>? OnMissionFailedAction { add { } remove { } }

        public string Description => "Stub";

        public string ID => "1";

        public bool Completed => false;

        public bool HasEnded => true;

        public ITask[] Tasks => [];

        public IRequirement[] Requirements => [];

        /// <summary>
        /// Returns the same array on every read, so a change made in place by the popup would be
        /// visible to the test.
        /// </summary>
        public RewardCount[] Rewards { get; } = rewards;

        public void PrepareFirstTask()
        {
        }

        public void StartNextTask()
        {
        }

        public void CompleteMision()
        {
        }

        public void StartMission(Action<ITask> onTaskStarted, Action<ITask> onTaskProgress, Action<ITask> onTaskSuccess, Action<ITask> onTaskFailed, Action<ITask> onTaskComplete)
        {
        }
    }
}
