namespace GameCore;

/// <summary>Base of the configured entries of selectors; carries nothing itself.</summary>
public class EmptyData
{
}
