using Engine.Core;

namespace QuestEngine;

/// <summary>Marks a pick-up that a <see cref="LootMagnit"/> may pull towards the player.</summary>
public class MaginitableObject : Component
{
    public bool _useMagnite;

    public bool UseMagnite
    {
        get => _useMagnite;
        set => _useMagnite = value;
    }
}
