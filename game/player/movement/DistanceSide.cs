namespace QuestEngine;

/// <summary>Which side of a distance a distance trigger's condition holds on.</summary>
public enum DistanceSide
{
    Inside = 0,
    Outside = 1,
}
