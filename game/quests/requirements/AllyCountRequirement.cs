using System.Globalization;
using Engine.Assets;
using Engine.Loop;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>A number of allies to have; the count is the shared variable of the ally roster.</summary>
public class AllyCountRequirement : ARequirement
{
    /// <summary>Where the number of allies lives.</summary>
    public const string AllyCountPath = "Data/AllyInfo/AllyCount";

    public IntVariable? _allyCount;
    public Dictionary<RewardIconType, Sprite?> _icon = [];
    public IntReference _neededAllyCount = new(0);

    public override bool IsSatisfied => (_allyCount?.Value ?? 0) >= _neededAllyCount.Value;

    public override string Description => "Need AllyCount from " + Colored(_neededAllyCount.Value.ToString(CultureInfo.InvariantCulture));

    public override Sprite? GetIconByType(RewardIconType type) => _icon.GetValueOrDefault(type);

    /// <summary>The shared ally count, put in the catalog (starting at 0) when nothing has put it there yet.</summary>
    public static IntVariable? SharedAllyCount()
    {
        var assets = Runtime.Current.Assets;
        if (!assets.Contains(AllyCountPath))
        {
            assets.Register(AllyCountPath, DataAsset.Create<IntVariable>("AllyCount"));
        }

        return assets.Load<IntVariable>(AllyCountPath);
    }

    protected override void OnCreate() => _allyCount ??= SharedAllyCount();
}
