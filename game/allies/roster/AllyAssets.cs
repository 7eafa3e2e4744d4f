using Engine.Assets;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Puts the roster into the catalog: its two counts as saved variables (at <see cref="AllyInfo.AllyCountPath"/>
/// and <see cref="AllyInfo.ChildCountPath"/>, so that after a restart they agree with the stored records) and
/// the roster itself, made on first load with the player's level and the content's unlock levels, and the
/// content for the scenes.
/// </summary>
public static class AllyAssets
{
    public static void Register(AssetCatalog catalog, AlliesSettings settings)
    {
        var content = DataAsset.Create<AlliesSettingsAsset>("AlliesSettings");
        content.Settings = settings;
        catalog.Register(AlliesSettingsAsset.Path, content);
        var allies = catalog.Register(AllyInfo.AllyCountPath, SavedCount("AllyCount"));
        var children = catalog.Register(AllyInfo.ChildCountPath, SavedCount("ChildCount"));
        catalog.Register(AllyInfo.Path, () =>
        {
            var roster = DataAsset.Create<AllyInfo>(nameof(AllyInfo));
            roster._playerLevel = Runtime.Current.Assets.Load<IntVariable>(ExperienceController.PlayerLevelPath);
            roster._allyCount = Runtime.Current.Assets.Load<IntVariable>(AllyInfo.AllyCountPath) ?? allies;
            roster._childCount = Runtime.Current.Assets.Load<IntVariable>(AllyInfo.ChildCountPath) ?? children;
            roster._unlockAllayLevells = [.. settings.AllyUnlockLevels];
            roster._unlockChildLevells = [.. settings.ChildUnlockLevels];
            return roster;
        });
    }

    private static IntVariable SavedCount(string name)
    {
        var count = DataAsset.Create<IntVariable>(name);
        count.isSavable = true;
        return count;
    }
}
