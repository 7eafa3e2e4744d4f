using Engine.Core;
using Engine.Loop;
using GameCore;
using GameCore.CrossPlatfomADMediator;
using Engine.UI;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// Wires the player's life onto the fox of a world scene: the health stat that wild animals' strikes lower,
/// death (body hidden, movement locked) into the death window with its adverts, revive, the strike whose
/// damage grows with the level (<see cref="LocationCombat"/>), and the ads controller that starts the advert service.
/// </summary>
public static class LocationPlayer
{
    /// <summary>The death window's canvas (found by tests and the screenshot hook).</summary>
    public const string DeathCanvasName = "DeathWindowCanvas";

    /// <summary>The damage of the fox's strike per player level.</summary>
    public const int StrikeDamagePerLevel = 10;

    /// <summary>Wires the life and the fight; returns the event the on-screen attack button raises.</summary>
    public static GameEvent AddLife(SandboxSceneSite site)
    {
        var assets = Runtime.Current.Assets;
        var fox = site.Player.SceneObject;
        var health = Stat(StatTable.Health);
        var level = assets.Load<IntVariable>(ExperienceController.PlayerLevelPath);
        var damage = assets.Load<IntVariable>(PlayerAssets.PlayerDamagePath);

        var life = fox.AddComponent<PlyaerHealth>(h => h._healthStat = health);
        var body = fox.AddComponent<PlayerDeathController>();
        fox.AddComponent<PlayerDamageController>(d => (d._palyerLevel, d._palyerDamage, d._damageMultiplayer) = (level, damage, StrikeDamagePerLevel));

        var ads = new SceneObject("Ads");
        ads.AddComponent<AdsController>(a => a._provider = assets.Load<CrossPlatformADSProvider>(LocationAssets.AdsProviderPath));
        site.Scene.Add(ads);

        var canvas = UIFactory.Canvas(DeathCanvasName, LocationDeathWindow.SortOrder);
        var popup = LocationDeathWindow.Build(canvas);
        site.Scene.Add(canvas);

        var window = popup._popupAnimation!;
        life._onDead.Add(_ => window.Open(), window, nameof(PopupAnimationTween.Open));
        life._onDead.Add(_ => body.OnPlayerDeath(), body, nameof(PlayerDeathController.OnPlayerDeath));
        popup._onRevive.Add(life.Respawn, life, nameof(PlyaerHealth.Respawn));
        popup._onRevive.Add(body.OnPlayerRessurect, body, nameof(PlayerDeathController.OnPlayerRessurect));
        return LocationCombat.Arm(site);
    }

    /// <summary>A stat of the player with its stored level read, so that a refill before any bar shows it fills to the right maximum.</summary>
    public static StatType Stat(string name)
    {
        var stat = Runtime.Current.Assets.Load<StatType>(PlayerAssets.StatPath(name))!;
        stat.Load();
        return stat;
    }
}
