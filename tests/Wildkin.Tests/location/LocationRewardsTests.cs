/*
 * Checks the reward kinds against the Location scene: which HUD counter some of them fly to, and
 * what a collected mission reward pays. The constructor starts the scene first, then builds the
 * kinds and the mission window on a canvas of its own and adds that canvas to the active scene.
 * The payout test drives the window through its Collect button and reads the results from the
 * runtime's assets.
 */
using Engine.Assets;
using Engine.Loop;
using Engine.Persistence;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

public sealed class LocationRewardsTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly IReadOnlyDictionary<string, IRewardType> _kinds;
    private readonly LevelCompletePopup _window;

    public LocationRewardsTests()
    {
        _runtime = StartLocation(new MemorySettingsStore(), frames: 3);

        var canvas = UIFactory.Canvas("RewardsCanvas", 200);
        var (kinds, resolver) = LocationRewards.Build(canvas, null);
        _kinds = kinds;
        var noAds = _runtime.Assets.Use(DataAsset.Create<BoolVariable>("NoAds"));
        noAds.Value = true;
        _window = MissionCompleteWindow.Build(canvas, resolver, noAds);
        _runtime.Scenes.ActiveScene!.Add(canvas);
        _runtime.StepFrames(1);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void On_screen_kinds_fly_to_the_hud_counters()
    {
        Assert.Equal("CoinIcon", Target(LocationRewards.Coins));
        Assert.Equal(StatTable.Health + "Icon", Target(StatTable.Health));
        Assert.Equal(StatTable.Food + "Icon", Target(StatTable.Food));
        Assert.IsType<ExperienceRewardType>(_kinds[LocationRewards.Experience]);
    }

    [Fact]
    public void Collecting_a_doubled_mission_reward_pays_coins_a_stat_refill_and_experience()
    {
        var assets = _runtime.Assets;
        var coins = assets.Load<IntVariable>(LocationAssets.CoinsPath)!;
        var experience = assets.Load<IntVariable>(PlayerAssets.CurrentExperiencePath)!;
        var energy = LocationPlayer.Stat(StatTable.Energy);
        // Lowered so that the refill of 30 has room to show in full.
        energy.Current_value = 10f;
        var (coinsBefore, experienceBefore) = (coins.Value, experience.Value);

        _window.OnMissionSuccess(new GallerySampleMission("Sample mission", [], [Reward(LocationRewards.Coins, 5), Reward(StatTable.Energy, 15), Reward(LocationRewards.Experience, 2)], []));
        _window.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Collect").onClick.Invoke();
        // 500 frames of 0.02 s make the payout's ten seconds. Each amount arrives doubled: 5 coins
        // add 10, 15 energy adds 30, 2 experience adds 4.
        _runtime.StepFrames(500);

        Assert.Equal(coinsBefore + 10, coins.Value);
        // 10 + 2 × 15, less what the stat drained over the payout's ten seconds.
        Assert.InRange(energy.Current_value, 34f, 40f);
        Assert.Equal(experienceBefore + 4, experience.Value);
    }

    private RewardCount Reward(string kind, int count) => new(_kinds[kind], count);

    /// <summary>
    /// Gives null when the counter holds no object, so that case shows as a failed comparison and
    /// not as an exception.
    /// </summary>
    private static string? Target(string kind) => LocationRewards.Counter(kind).Value?.SceneObject.Name;
}
