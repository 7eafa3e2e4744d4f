/*
 * Forwards either kind of call to its entries, skipping null ones; an entry that adds to or
 * removes from the list meanwhile makes the loop throw.
 */
using Engine.Core;

namespace GameCore;

/// <summary>Runs its actions in order.</summary>
public class ListAction : GameAction
{
    public List<GameAction?> actions = [];

    public override void Invoke()
    {
        foreach (var action in actions)
        {
            action?.Invoke();
        }
    }

    public override void InvokeWithGO(SceneObject? target)
    {
        foreach (var action in actions)
        {
            action?.InvokeWithGO(target);
        }
    }
}
