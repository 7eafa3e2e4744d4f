using Engine.Assets;

namespace QuestEngine;

/// <summary>The family's content as an asset, for the scenes that place the family (home and world places, partner species).</summary>
public class AlliesSettingsAsset : DataAsset
{
    public const string Path = "Data/AllyInfo/Settings";

    public AlliesSettings Settings { get; set; } = AlliesSettings.BuiltIn;
}
