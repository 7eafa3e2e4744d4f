namespace Engine.Services;

/// <summary>The player's gender as the analytics service records it.</summary>
public enum UserGender
{
    Unknown = 0,
    Male = 1,
    Female = 2,
}
