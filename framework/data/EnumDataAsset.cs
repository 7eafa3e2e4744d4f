using Engine.Assets;

namespace GameCore;

/// <summary>An enumeration value that is an asset: its identity is the asset itself.</summary>
public class EnumDataAsset : DataAsset
{
}
