/*
 * Both entry points share one loop that tests the condition before each run, so a condition false
 * at the start runs nothing.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Runs another action while a condition holds, at most <see cref="MaxOperations"/> times per call.</summary>
public class RepeatWhileAction : GameAction
{
    public ACondition? whileCondtion;
    public GameAction? action;
    /// <summary>
    /// Bounds a loop that would otherwise hang the caller if the condition stayed true; the count
    /// restarts with each call.
    /// </summary>
    public int MaxOperations = 1000;

    /// <summary>
    /// The static lambda captures nothing, so the target travels as a parameter and is null here.
    /// </summary>
    public override void Invoke() => Repeat(static (action, _) => action.Invoke(), null);

    public override void InvokeWithGO(SceneObject? target) => Repeat(static (action, target) => action.InvokeWithGO(target), target);

    private void Repeat(Action<GameAction, SceneObject?> run, SceneObject? target)
    {
        if (whileCondtion is null || action is null)
        {
            Log.Error($"{Name}: RepeatWhileAction needs a condition and an action.", this);
            return;
        }

        var runs = 0;
        while (whileCondtion.Value && runs < MaxOperations)
        {
            run(action, target);
            runs++;
        }

        if (runs >= MaxOperations)
        {
            Log.Error("Reached Limit of Max Operation", this);
        }
    }
}
