/*
 * Repeats a nested action synchronously within one call, handing the same target to each run when
 * one is given.
 */
using Engine.Core;

namespace GameCore;

/// <summary>Runs another action <see cref="count"/> times.</summary>
public class RepaeatAction : GameAction
{
    /// <summary>
    /// Zero or a negative value runs nothing; the loop rereads it before each pass.
    /// </summary>
    public int count;
    public GameAction? action;

    public override void Invoke()
    {
        if (action is null)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            action.Invoke();
        }
    }

    public override void InvokeWithGO(SceneObject? target)
    {
        if (action is null)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            action.InvokeWithGO(target);
        }
    }
}
