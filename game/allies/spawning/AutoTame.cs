using Engine.Core;

namespace QuestEngine;

/// <summary>Kept for scenes that place it: it names a target and an animal but tames nothing.</summary>
public class AutoTame : Component
{
    public Transform? _target;
    public IAlly? _ai;

    /// <summary>Does nothing, with or without a target.</summary>
    public void Tame()
    {
    }
}
