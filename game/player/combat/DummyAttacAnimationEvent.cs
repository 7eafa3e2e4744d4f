using Engine.Core;

namespace QuestEngine;

/// <summary>Absorbs the attack animation's impact event on animals whose strikes are dealt elsewhere.</summary>
public class DummyAttacAnimationEvent : Component
{
    public void Attack()
    {
        // Deliberately nothing: the event needs a receiver, the strike happens elsewhere.
    }
}
