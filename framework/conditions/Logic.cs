namespace GameCore;

/// <summary>How two tests combine.</summary>
public enum Logic
{
    And = 0,
    OR = 1,
}
