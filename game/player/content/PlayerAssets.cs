using Engine.Assets;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Puts the player's shared assets in the catalog from the content tables: the profile, one stat per stat
/// table (its current value in a saved variable, so it survives a restart), the level, experience and
/// maximum-level variables, the experience controller, and the attack-damage variable.
/// </summary>
public static class PlayerAssets
{
    public const string StatsFolder = "Data/Player/Stats/";
    public const string CurrentExperiencePath = "Data/Player/Stats/Experience/CurrentExperience";
    public const string MaxPlayerLevelPath = "Data/Player/Stats/Experience/MaxPlayerLevel";
    public const string ExperienceControllerPath = "Data/Player/Stats/Experience/ExperienceController";
    public const string PlayerDamagePath = "Data/Player/Stats/PlayerDamage";

    /// <summary>Where a stat asset is found: "Data/Player/Stats/" followed by its name.</summary>
    public static string StatPath(string statName) => StatsFolder + statName;

    /// <summary>Loads both tables of a content folder (faults go to the report) and registers the assets.</summary>
    public static void Register(AssetCatalog catalog, string folder, ContentReport report) =>
        Register(catalog, PlayerStatsContent.Load(folder, report), ExperienceContent.Load(folder, report));

    public static void Register(AssetCatalog catalog, StatTable stats, ExperienceTable experience)
    {
        catalog.Register(PlayerInfo.Path, DataAsset.Create<PlayerInfo>(nameof(PlayerInfo)));
        foreach (var levels in stats.Stats)
        {
            var stat = levels.CreateStat();
            var value = SavedVariable<FloatVariable, float>(levels.Name + "Value", levels.MaxValues[0]);
            stat.current_value = new FloatReference { UseConstant = false, Variable = value };
            catalog.Register(StatPath(levels.Name), stat);
        }

        var controller = DataAsset.Create<ExperienceController>("ExperienceController");
        controller._playerLevel = catalog.Register(ExperienceController.PlayerLevelPath, SavedVariable<IntVariable, int>("PlayerLevel", 1));
        controller._currentExperience = catalog.Register(CurrentExperiencePath, SavedVariable<IntVariable, int>("CurrentExperience", 0));
        controller._maxPlayerLevel = catalog.Register(MaxPlayerLevelPath, DataAsset.Create<IntVariable>("MaxPlayerLevel"));
        experience.ApplyTo(controller);
        catalog.Register(ExperienceControllerPath, controller);
        catalog.Register(PlayerDamagePath, DataAsset.Create<IntVariable>("PlayerDamage"));
    }

    private static TVariable SavedVariable<TVariable, TValue>(string name, TValue defaultValue)
        where TVariable : SavableVariable<TValue>, new()
    {
        var variable = DataAsset.Create<TVariable>(name);
        variable.isSavable = true;
        variable.defaultValue = defaultValue;
        variable._value = defaultValue;
        return variable;
    }
}
