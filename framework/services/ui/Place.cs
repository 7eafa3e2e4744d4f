namespace GameCore.Utilities;

/// <summary>Where a <see cref="ComponentGetter"/> looks.</summary>
public enum Place
{
    OnMe = 0,
    InChildren = 1,
    InParent = 2,
}
