namespace QuestEngine;

/// <summary>An animal's gender; stored as its number (0 or 1) in records and settings.</summary>
public enum Gender
{
    FEMALE = 0,
    MALE = 1,
}
