namespace QuestEngine;

/// <summary>The kinds of reward a mission of the content file may pay.</summary>
public enum MissionRewardKind
{
    Coins,
    Experience,
    Health,
    Energy,
    Food,
}
