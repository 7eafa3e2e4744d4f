using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Services;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

/// <summary>
/// Plays the world scene headless under a manual clock: stats drain for a minute, the fox is bitten, kills a
/// rabbit, levels up, refills its food, upgrades its energy, dies and is revived after the advert; then the
/// game quits and starts again on the same store, and the progress is found kept.
/// </summary>
public sealed class LocationPlayTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly AnalyticsRecorder _events = new();
    private readonly IAnalyticsService? _previousAnalytics = Analytics.Service;
    private readonly LogRecorder _log = new();
    private Runtime _runtime;

    public LocationPlayTests()
    {
        Analytics.Service = _events;

        // A player who has been through the first-run dialog: it would propose names of its own.
        _store.SetInt(GenderAgeFirstRun.GenderAgeShowed, 1);
        _runtime = Start();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _log.Dispose();
        Analytics.Service = _previousAnalytics;
    }

    private Runtime Start() => StartLocation(_store, frames: 1);

    private T Asset<T>(string path) where T : Engine.Assets.DataAsset => _runtime.Assets.Load<T>(path)!;

    private StatType Stat(string name) => Asset<StatType>(PlayerAssets.StatPath(name));

    private SceneObject Fox => _runtime.Scenes.Find("Player")!;

    private PlyaerHealth Life => Fox.GetComponent<PlyaerHealth>()!;

    private SceneObject Hud => _runtime.Scenes.Find(LocationHud.CanvasName)!;

    private YouDiedPopup DeathWindow => _runtime.Scenes.Find(LocationPlayer.DeathCanvasName)!.GetComponentInChildren<YouDiedPopup>()!;

    private IReadOnlyList<AnalyticsEvent> Sent(string name) => [.. _events.Events.Where(e => e.Name == name)];

    private static void Click(SceneObject button) => button.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>The last floating damage number of a kind ("Dealt" by the fox, "Taken" by it).</summary>
    private string Number(string kind) => _runtime.Scenes.Find(LocationCombat.NumbersName + "/" + kind)!.GetComponent<Label>()!.Text;

    private string Text(string path) => Hud.Transform.Find(path)!.SceneObject.GetComponent<Label>()!.Text;

    [Fact]
    public void A_minute_of_play_drains_hurts_rewards_kills_and_everything_kept_survives_a_restart()
    {
        PlayerInfo.Instance.PalyerName = "Birch";

        // A minute of game time: energy loses a point every 2 s, food every 3 s (the first on the first frame).
        _runtime.StepSeconds(60f);
        var energy = Stat(StatTable.Energy);
        var food = Stat(StatTable.Food);
        Assert.InRange(energy.Current_value, 68f, 70f);
        Assert.InRange(food.Current_value, 78f, 80f);
        Assert.Equal($"{energy.Current_value:F0}/100", Text("PlayerPanel/EnergyRow/Energy/Numbers"));

        // A wolf's strike reaches the fox's health through the animals' hit hook.
        var wolf = Animals().First(a => a.DisplayName == "Wolf");
        var health = Stat(StatTable.Health);
        ((INpcHitReceiver)Life).ReceiveHit(new NpcHit(wolf, Fox.Transform, 12f));
        Assert.Equal(health.Max_value - 12f, health.Current_value);
        Assert.Equal("-12", Number("Taken"));

        // The strike lands on the rabbit in front and spares the fox itself.
        var rabbit = Animals().First(a => a.DisplayName == "Rabbit");
        KillWithBites(rabbit);
        Assert.Equal(LocationPlayer.StrikeDamagePerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), Number("Dealt"));
        Assert.Equal(health.Max_value - 12f, health.Current_value);
        _runtime.StepSeconds(0.5f);
        var experience = Asset<IntVariable>(PlayerAssets.CurrentExperiencePath);
        var coins = Asset<IntVariable>(LocationAssets.CoinsPath);
        Assert.Equal(20, experience.Value);
        Assert.Equal(5, coins.Value);
        Assert.Equal("20/100", Text("PlayerPanel/ExperienceRow/Experience/Numbers"));
        Assert.Equal("5", Text("Coins/Count"));
        var death = Assert.Single(Sent("On NPC Death"));
        Assert.Equal("Rabbit", death.Values["Name"]);
        Assert.Equal(PlayerInfo.Instance.PalyerGender.ToString(), death.Values["Gender"]);

        // Experience from elsewhere completes the level: one level up, reported with the new level.
        Asset<ExperienceController>(PlayerAssets.ExperienceControllerPath).AddExperience(85);
        _runtime.StepSeconds(0.1f);
        Assert.Equal("5/250", Text("PlayerPanel/ExperienceRow/Experience/Numbers"));
        var levelUp = Assert.Single(Sent("On Level Up"));
        Assert.Equal(2, levelUp.Values["Player Level"]);
        Assert.Equal(0, levelUp.Values["Task Count"]);

        // Food low enough for the refill button: the icon flies, and the food is full when it lands.
        food.Current_value = 20f;
        _runtime.StepSeconds(0.1f);
        Click(Hud.Transform.Find("PlayerPanel/FoodRow/FoodRefill")!.SceneObject);
        _runtime.StepSeconds(2.2f);
        Assert.Equal(food.Max_value, food.Current_value);

        energy.Upgrade();

        // Death: the window opens, and the revive after the advert brings the fox back at full health.
        Life.Kill();
        _runtime.StepSeconds(1f);
        Assert.True(Life.IsDead);
        Assert.Equal(Vector3.One, DeathWindow.Transform.LocalScale);
        Click(DeathWindow.GetComponentInChildren<ReviveButton>(includeInactive: true)!.SceneObject);
        _runtime.StepSeconds(1f);
        Assert.False(Life.IsDead);
        Assert.Equal(health.Max_value, health.Current_value);
        Assert.Equal(Vector3.Zero, DeathWindow.Transform.LocalScale);

        var energyLeft = energy.Current_value;
        Assert.Equal(
            ["Refil", "On Upgrade", "OnPlayer Death", "OnRevive"],
            _events.Events.Select(e => e.Name).Where(n => n is "Refil" or "On Upgrade" or "OnPlayer Death" or "OnRevive"));
        Assert.Equal("Food", Sent("Refil")[0].Values["Stat"]);
        Assert.Equal("1 => 2", Sent("On Upgrade")[0].Values["Level"]);
        Assert.Null(Sent("OnPlayer Death")[0].Values["Killer"]);

        // Quit and start again on the same store.
        _runtime.Dispose();
        _runtime = Start();

        Assert.Equal("Birch", PlayerInfo.Instance.PalyerName);
        Assert.Equal("Birch", Text("PlayerPanel/NameRow/Name"));
        Assert.Equal(5, Asset<IntVariable>(PlayerAssets.CurrentExperiencePath).Value);
        Assert.Equal(2, Asset<IntVariable>(ExperienceController.PlayerLevelPath).Value);
        Assert.Equal(5, Asset<IntVariable>(LocationAssets.CoinsPath).Value);
        Assert.Equal(2, Stat(StatTable.Energy).Level);
        Assert.InRange(Stat(StatTable.Energy).Current_value, energyLeft - 1f, energyLeft);
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    private NpcController[] Animals() => _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<NpcController>();

    /// <summary>Puts the fox in front of the animal, facing it, and strikes until it dies (a few strikes at most).</summary>
    private void KillWithBites(NpcController prey)
    {
        var attack = Fox.GetComponent<AnimalRandomAttackProvider>()!;
        var animal = Fox.GetComponent<Engine.Simulation.Locomotion.AnimalController>()!;
        for (var tries = 0; tries < 12 && !prey.IsDead; tries++)
        {
            var at = prey.Transform.Position;
            var from = at - (prey.Transform.Forward * 1.1f);
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(at.X - from.X, at.Z - from.Z));
            animal.Teleport(from, facing);
            _runtime.Step(Frame);
            attack.OnAttack();
            _runtime.StepSeconds(0.8f);
        }

        Assert.True(prey.IsDead, "the rabbit died of the fox's bites");
    }
}
