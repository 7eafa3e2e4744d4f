using Engine.Assets;
using Engine.Logging;
using GameCore;
using GameCore.CrossPlatfomADMediator;
using QuestEngine;
using Wildkin.Content;

namespace Wildkin.Scenes;

/// <summary>
/// The shared assets the world scenes wire to, registered once at start: the player's profile, stats and
/// experience from content/player, the family's roster from content/allies, the saved coin counter and task count, and the advert configuration (the listener
/// factory and the provider the scene's ads controller starts).
/// </summary>
public static class LocationAssets
{
    public const string PlayerContentFolder = "player";
    public const string CoinsPath = "Data/Coins";

    /// <summary>The saved count of mission tasks the player has done, reported with each level-up.</summary>
    public const string TaskCountPath = "Data/TaskCount";

    /// <summary>The setting that shows the on-screen joystick and attack button on the desktop too (off by default).</summary>
    public const string ShowTouchControlsPath = "Data/Settings/ShowTouchControls";
    public const string AdsProviderPath = "Data/CrossPlatformADSProvider";

    public static void Register(AssetCatalog catalog)
    {
        if (ContentFolder.Find() is { } content)
        {
            PlayerAssets.Register(catalog, Path.Combine(content, PlayerContentFolder), new ContentReport(logProblems: true));
            AllyAssets.Register(catalog, AlliesContent.Load(content, new ContentReport(logProblems: true)));
        }
        else
        {
            Log.Error($"No {ContentFolder.Name} folder was found above {AppContext.BaseDirectory}; the player's built-in stat and experience tables are used.");
            PlayerAssets.Register(catalog, StatTable.BuiltIn, ExperienceTable.BuiltIn);
            AllyAssets.Register(catalog, AlliesSettings.BuiltIn);
        }

        var coins = DataAsset.Create<IntVariable>("Coins");
        coins.isSavable = true;
        catalog.Register(CoinsPath, coins);

        var tasks = DataAsset.Create<IntVariable>("TaskCount");
        tasks.isSavable = true;
        catalog.Register(TaskCountPath, tasks);

        var touch = DataAsset.Create<BoolVariable>("ShowTouchControls");
        touch.isSavable = true;
        catalog.Register(ShowTouchControlsPath, touch);

        var ads = AdsConfiguration.Create().Register(catalog);
        catalog.Register(AdsProviderPath, ads.Provider);
    }
}
