namespace GameCore;

/// <summary>Marks data-asset classes of which exactly one asset exists, found by type name under "Data/".</summary>
public interface ISingletonData
{
}
